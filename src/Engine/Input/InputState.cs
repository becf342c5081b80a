using System.Numerics;

namespace Engine;

/// <summary>The pointer, touches and keys as of this frame's input refresh.</summary>
public static class InputState
{
    static InputFrame F => Runtime.Current.InputFrame;

    /// <summary>Pointer button (0 = the primary) went down this frame.</summary>
    public static bool GetPointerDown(int button = 0) => F.m_down[button];
    public static bool GetPointer(int button = 0) => F.m_held[button] || F.m_down[button] && !F.m_up[button];
    public static bool GetPointerUp(int button = 0) => F.m_up[button];

    /// <summary>Pixels, origin bottom-left, y up.</summary>
    public static Vector2 pointerPosition => F.pointerPosition;
    public static Vector2 scrollDelta => F.scrollDelta;

    public static int touchCount => F.m_touchCount;
    public static Touch GetTouch(int index) => F.m_touches[index];

    public static bool GetKeyDown(Key key) => F.m_keyDown[(int)key];
    public static bool GetKey(Key key) => F.m_keyHeld[(int)key];
    public static bool GetKeyUp(Key key) => F.m_keyUp[(int)key];

    /// <summary>Whether the pointer is over an interface element that takes it; the UI answers.</summary>
    public static bool IsPointerOverUI() => Runtime.Current.PointerOverUI?.Invoke() ?? false;
}
