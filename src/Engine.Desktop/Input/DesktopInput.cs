using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Mouse, touch and keyboard of the window. The left button is the pointer (pixels, origin
/// bottom-left); Space taps too; a gamepad is read as well (<see cref="GamepadMapper"/>). Edges
/// are OR-ed into the frame, so a press and release between two frames is still seen.
/// </summary>
public sealed class DesktopInput : IInputSource
{
    static readonly (Key key, KeyboardKey rl)[] s_keys = BuildKeys();
    readonly Touch[] m_touches = new Touch[10];
    readonly int[] m_prevIds = new int[10];
    int m_prevCount;
    bool m_spaceHeld;
    readonly bool[] m_wasHeld = new bool[3];
    readonly IScreen m_screen;
    readonly GamepadInput m_gamepad = new();

    /// <summary>Pointer positions are given in the pixels of <paramref name="screen"/>, the picture the game draws.</summary>
    public DesktopInput(IScreen screen) => m_screen = screen;

    /// <summary>Keys the host handles itself (fullscreen, screenshot) are still passed to the game.</summary>
    public void Poll(InputFrame frame)
    {
        // Window points to picture pixels: the picture may be smaller than the window (capped) or kept from before a minimise.
        int h = m_screen.height;
        var toPicture = new Vector2(m_screen.width / (float)Math.Max(1, Raylib.GetScreenWidth()), h / (float)Math.Max(1, Raylib.GetScreenHeight()));
        var m = Raylib.GetMousePosition() * toPicture;
        frame.pointerPosition = new Vector2(m.X, h - m.Y);
        frame.scrollDelta = Raylib.GetMouseWheelMoveV();

        bool space = Raylib.IsKeyDown(KeyboardKey.Space);
        bool spaceDown = Raylib.IsKeyPressed(KeyboardKey.Space);
        bool spaceUp = Raylib.IsKeyReleased(KeyboardKey.Space);
        m_spaceHeld = space;
        SetPointer(frame, 0,
            Raylib.IsMouseButtonDown(MouseButton.Left) || m_spaceHeld,
            Raylib.IsMouseButtonPressed(MouseButton.Left) || spaceDown,
            Raylib.IsMouseButtonReleased(MouseButton.Left) || spaceUp);
        SetPointer(frame, 1, Raylib.IsMouseButtonDown(MouseButton.Right), Raylib.IsMouseButtonPressed(MouseButton.Right), Raylib.IsMouseButtonReleased(MouseButton.Right));
        SetPointer(frame, 2, Raylib.IsMouseButtonDown(MouseButton.Middle), Raylib.IsMouseButtonPressed(MouseButton.Middle), Raylib.IsMouseButtonReleased(MouseButton.Middle));

        int n = Math.Min(Raylib.GetTouchPointCount(), m_touches.Length);
        for (int i = 0; i < n; i++)
        {
            int id = Raylib.GetTouchPointId(i);
            var p = Raylib.GetTouchPosition(i) * toPicture;
            bool seen = false;
            for (int k = 0; k < m_prevCount; k++) if (m_prevIds[k] == id) { seen = true; break; }
            m_touches[i] = new Touch { fingerId = id, position = new Vector2(p.X, h - p.Y), phase = seen ? TouchPhase.Moved : TouchPhase.Began };
        }
        for (int i = 0; i < n; i++) m_prevIds[i] = m_touches[i].fingerId;
        m_prevCount = n;
        frame.SetTouches(m_touches.AsSpan(0, n));

        foreach (var (key, rl) in s_keys)
            frame.SetKey(key, Raylib.IsKeyDown(rl), Raylib.IsKeyPressed(rl), Raylib.IsKeyReleased(rl));
        m_gamepad.Poll(frame);
    }

    /// <summary>The window reports one state change per poll; quick clicks make two (see <see cref="PointerEdges"/>).</summary>
    void SetPointer(InputFrame frame, int button, bool held, bool down, bool up)
    {
        PointerEdges.Complete(m_wasHeld[button], held, ref down, ref up);
        m_wasHeld[button] = held;
        frame.SetPointer(button, held, down, up);
    }

    static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        };
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }
}
