using System.Numerics;

namespace Engine;

/// <summary>
/// What the input looked like this frame. A source fills it once per frame; edges that happen
/// inside one frame (a press and release between two polls) are reported, not lost.
/// </summary>
public sealed class InputFrame
{
    internal readonly bool[] m_held = new bool[3];
    internal readonly bool[] m_down = new bool[3];
    internal readonly bool[] m_up = new bool[3];
    internal readonly bool[] m_keyHeld = new bool[(int)Key.Count];
    internal readonly bool[] m_keyDown = new bool[(int)Key.Count];
    internal readonly bool[] m_keyUp = new bool[(int)Key.Count];
    internal readonly Touch[] m_touches = new Touch[10];
    internal int m_touchCount;

    public Vector2 pointerPosition;
    public Vector2 scrollDelta;

    /// <summary>Clears the edges before a source writes the new frame.</summary>
    internal void BeginFrame()
    {
        Array.Clear(m_down);
        Array.Clear(m_up);
        Array.Clear(m_keyDown);
        Array.Clear(m_keyUp);
        scrollDelta = default;
    }

    // Writers, for input sources.
    public void SetPointer(int button, bool held, bool wentDown, bool wentUp)
    {
        m_held[button] = held;
        m_down[button] |= wentDown;
        m_up[button] |= wentUp;
    }

    public void SetKey(Key key, bool held, bool wentDown, bool wentUp)
    {
        m_keyHeld[(int)key] = held;
        m_keyDown[(int)key] |= wentDown;
        m_keyUp[(int)key] |= wentUp;
    }

    public void SetTouches(ReadOnlySpan<Touch> touches)
    {
        m_touchCount = Math.Min(touches.Length, m_touches.Length);
        touches[..m_touchCount].CopyTo(m_touches);
    }
}

/// <summary>Feeds the input frame once per frame: the window, or a script in tests and autoplay.</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
