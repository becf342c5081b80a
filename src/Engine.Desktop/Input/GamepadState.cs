using System.Numerics;

namespace Engine.Desktop;

/// <summary>The buttons and the stick of one gamepad as read this frame.</summary>
public struct GamepadState
{
    public bool connected;
    /// <summary>The bottom face button (A on Xbox pads, cross on PlayStation ones).</summary>
    public bool south;
    public bool start;
    public bool dpadUp, dpadDown, dpadLeft, dpadRight;
    /// <summary>The left stick, each axis -1..1, y down.</summary>
    public Vector2 stick;
}
