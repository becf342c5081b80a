namespace Engine.Desktop;

/// <summary>
/// Turns a gamepad into the game's input: the south button taps (the primary pointer, like Space),
/// or presses Enter while a menu control has the focus; Start is Esc (pause); the stick and the
/// d-pad are the arrow keys, repeating while held. Everything is OR-ed into what the mouse and the
/// keyboard already wrote this frame.
/// </summary>
public sealed class GamepadMapper
{
    public const float StickThreshold = 0.5f;
    public const double RepeatDelay = 0.4, RepeatInterval = 0.15;

    bool m_south, m_southSubmits, m_start;
    Key m_direction;
    double m_nextRepeat;

    public void Map(in GamepadState pad, double now, bool menuHasFocus, InputFrame frame)
    {
        bool south = pad.connected && pad.south;
        if (south && !m_south) m_southSubmits = menuHasFocus;
        if (south || m_south)
        {
            bool down = south && !m_south, up = !south && m_south;
            if (m_southSubmits) Or(frame, Key.Enter, south, down, up);
            else frame.SetPointer(0, frame.m_held[0] || south, down, up);
        }
        m_south = south;

        bool start = pad.connected && pad.start;
        if (start || m_start) Or(frame, Key.Escape, start, start && !m_start, !start && m_start);
        m_start = start;

        var dir = pad.connected ? Direction(pad) : Key.None;
        bool press = false;
        if (dir != m_direction)
        {
            if (m_direction != Key.None) Or(frame, m_direction, false, false, true);
            press = dir != Key.None;
            m_nextRepeat = now + RepeatDelay;
        }
        else if (dir != Key.None && now >= m_nextRepeat)
        {
            press = true;
            m_nextRepeat = now + RepeatInterval;
        }
        if (dir != Key.None) Or(frame, dir, true, press, false);
        m_direction = dir;
    }

    static Key Direction(in GamepadState pad)
    {
        if (pad.dpadUp) return Key.Up;
        if (pad.dpadDown) return Key.Down;
        if (pad.dpadLeft) return Key.Left;
        if (pad.dpadRight) return Key.Right;
        var s = pad.stick;
        if (MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) < StickThreshold) return Key.None;
        if (MathF.Abs(s.Y) >= MathF.Abs(s.X)) return s.Y < 0 ? Key.Up : Key.Down;
        return s.X < 0 ? Key.Left : Key.Right;
    }

    static void Or(InputFrame frame, Key key, bool held, bool down, bool up) =>
        frame.SetKey(key, frame.m_keyHeld[(int)key] || held, down, up);
}
