using System.Numerics;

namespace Engine;

/// <summary>
/// An input source driven by code: tests and the autoplay player press, hold and release the
/// pointer and keys; each call takes effect at the next input refresh.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    bool m_held, m_down, m_up;
    readonly HashSet<Key> m_keysHeld = new();
    readonly HashSet<Key> m_keysDown = new();
    readonly HashSet<Key> m_keysUp = new();

    public Vector2 position = new(540, 960);

    public bool IsHeld => m_held;

    public void Press()
    {
        if (m_held) return;
        m_held = true;
        m_down = true;
    }

    public void Release()
    {
        if (!m_held) return;
        m_held = false;
        m_up = true;
    }

    /// <summary>Down and up within one frame.</summary>
    public void Tap()
    {
        m_down = true;
        m_up = true;
        m_held = false;
    }

    public void PressKey(Key key)
    {
        if (m_keysHeld.Add(key)) m_keysDown.Add(key);
    }

    public void ReleaseKey(Key key)
    {
        if (m_keysHeld.Remove(key)) m_keysUp.Add(key);
    }

    public void TapKey(Key key)
    {
        m_keysDown.Add(key);
        m_keysUp.Add(key);
    }

    public void Poll(InputFrame frame)
    {
        frame.pointerPosition = position;
        frame.SetPointer(0, m_held, m_down, m_up);
        m_down = m_up = false;
        if (m_keysDown.Count == 0 && m_keysUp.Count == 0 && m_keysHeld.Count == 0) return;
        for (var k = Key.None + 1; k < Key.Count; k++)
            frame.SetKey(k, m_keysHeld.Contains(k), m_keysDown.Contains(k), m_keysUp.Contains(k));
        m_keysDown.Clear();
        m_keysUp.Clear();
    }
}
