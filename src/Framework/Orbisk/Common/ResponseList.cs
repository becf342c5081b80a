namespace Orbisk.Common;

/// <summary>
/// Callbacks set when authoring (content code fills it), run in order without an argument.
/// A plain list of delegates, so copies of templates get the callbacks remapped to the copies.
/// </summary>
public sealed class ResponseList
{
    List<Action> m_calls = new();

    public ResponseList() { }
    public ResponseList(params Action[] calls) => m_calls.AddRange(calls);

    public int Count => m_calls.Count;

    public ResponseList Add(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        m_calls.Add(call);
        return this;
    }

    public bool Remove(Action call) => m_calls.Remove(call);
    public void Clear() => m_calls.Clear();

    public void Invoke()
    {
        // Indexed so a call that edits the list cannot break the walk.
        for (int i = 0; i < m_calls.Count; i++) m_calls[i]();
    }
}
