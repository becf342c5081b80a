/*
 * Holds delegates in a list and runs them synchronously on Invoke, so an exception from one stops
 * the rest.
 */
namespace Engine;

/// <summary>An authored response list: callbacks run in the order they were added.</summary>
[InstanceData]
public sealed class UIEvent
{
    readonly List<Action> m_calls = new();

    /// <summary>
    /// A callback added twice runs twice, and RemoveListener takes out one entry per call.
    /// </summary>
    public void AddListener(Action call) => m_calls.Add(call);
    public void RemoveListener(Action call) => m_calls.Remove(call);
    public void RemoveAllListeners() => m_calls.Clear();
    public int listenerCount => m_calls.Count;

    public void Invoke()
    {
        // Count is read again on each pass, so a callback added by a running one is called in the
        // same Invoke; foreach would throw.
        for (int i = 0; i < m_calls.Count; i++) m_calls[i]();
    }
}

/// <summary>An authored response list taking one argument.</summary>
[InstanceData]
public sealed class UIEvent<T>
{
    readonly List<Action<T>> m_calls = new();

    public void AddListener(Action<T> call) => m_calls.Add(call);
    public void RemoveListener(Action<T> call) => m_calls.Remove(call);
    public void RemoveAllListeners() => m_calls.Clear();
    public int listenerCount => m_calls.Count;

    public void Invoke(T value)
    {
        for (int i = 0; i < m_calls.Count; i++) m_calls[i](value);
    }
}
