/*
 * Polls pad slots in index order once per frame, snapshots the first one available and passes it
 * to one long-lived mapper, which works out presses, releases and repeats by comparing it with the
 * previous poll.
 */
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Reads the first connected gamepad from the window and maps it (see <see cref="GamepadMapper"/>).</summary>
public sealed class GamepadInput
{
    const int Pads = 4;
    readonly GamepadMapper m_mapper = new();

    public void Poll(InputFrame frame)
    {
        // With no pad this stays disconnected and is still mapped, so a button held when the pad
        // was unplugged gets its release.
        var state = default(GamepadState);
        for (int i = 0; i < Pads; i++)
        {
            if (!Raylib.IsGamepadAvailable(i)) continue;
            state = new GamepadState
            {
                connected = true,
                south = Raylib.IsGamepadButtonDown(i, GamepadButton.RightFaceDown),
                start = Raylib.IsGamepadButtonDown(i, GamepadButton.MiddleRight),
                dpadUp = Raylib.IsGamepadButtonDown(i, GamepadButton.LeftFaceUp),
                dpadDown = Raylib.IsGamepadButtonDown(i, GamepadButton.LeftFaceDown),
                dpadLeft = Raylib.IsGamepadButtonDown(i, GamepadButton.LeftFaceLeft),
                dpadRight = Raylib.IsGamepadButtonDown(i, GamepadButton.LeftFaceRight),
                stick = new(Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftY)),
            };
            break;
        }
        // Without a running world or a focus callback this is false, so the south button taps
        // instead of pressing Enter.
        bool focus = Runtime.TryCurrent?.MenuHasFocus?.Invoke() ?? false;
        m_mapper.Map(state, Raylib.GetTime(), focus, frame);
    }
}
