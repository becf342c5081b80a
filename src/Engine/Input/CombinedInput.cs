namespace Engine;

/// <summary>Two sources feeding one frame: a player's device and a script (autoplay in a window).</summary>
public sealed class CombinedInput : IInputSource
{
    readonly IInputSource m_first, m_second;

    public CombinedInput(IInputSource first, IInputSource second)
    {
        m_first = first;
        m_second = second;
    }

    public void Poll(InputFrame frame)
    {
        m_first.Poll(frame);
        var held = frame.m_held[0];
        var position = frame.pointerPosition;
        m_second.Poll(frame);
        // The script only adds presses; the device's pointer position and hold stay.
        frame.m_held[0] |= held;
        frame.pointerPosition = position;
    }
}
