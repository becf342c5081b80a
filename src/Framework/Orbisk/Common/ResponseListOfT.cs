/*
 * Holds an ordered list of one-argument callbacks and passes the same argument to each in turn.
 */
namespace Orbisk.Common;

/// <summary>Callbacks set when authoring, run in order with one argument.</summary>
public sealed class ResponseList<T>
{
    List<Action<T>> m_calls = new();

    public ResponseList() { }
    public ResponseList(params Action<T>[] calls) => m_calls.AddRange(calls);

    public int Count => m_calls.Count;

    public ResponseList<T> Add(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        m_calls.Add(call);
        return this;
    }

    public bool Remove(Action<T> call) => m_calls.Remove(call);
    public void Clear() => m_calls.Clear();

    public void Invoke(T arg)
    {
        // Count is read again on each pass, so a callback added during the walk still runs in it,
        // where a foreach would throw.
        for (int i = 0; i < m_calls.Count; i++) m_calls[i](arg);
    }
}
