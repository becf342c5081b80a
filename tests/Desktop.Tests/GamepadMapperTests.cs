/*
 * Drives one GamepadMapper over a shared InputFrame and checks the key and pointer flags it leaves
 * there. Step plays one frame, so successive calls in a test form a press, a hold and a release.
 * xUnit makes a new instance for each test case, so the mapper's state and the clock start afresh.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;

namespace Desktop.Tests;

public sealed class GamepadMapperTests
{
    readonly GamepadMapper m_mapper = new();
    readonly InputFrame m_frame = new();
    double m_now;

    InputFrame Step(GamepadState pad, bool menuFocus = false, double dt = 1 / 60.0)
    {
        m_frame.BeginFrame();
        m_frame.SetPointer(0, false, false, false);
        // Every key's flags are cleared first, so any flag seen after Map was put there by the
        // mapper.
        for (var k = Key.None + 1; k < Key.Count; k++) m_frame.SetKey(k, false, false, false);
        m_now += dt;
        m_mapper.Map(pad, m_now, menuFocus, m_frame);
        return m_frame;
    }

    static GamepadState Pad(bool south = false, bool start = false, Vector2 stick = default) =>
        new() { connected = true, south = south, start = start, stick = stick };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void South_taps_the_pointer_or_presses_enter_while_a_menu_control_has_the_focus(bool focus)
    {
        var f = Step(Pad(south: true), focus);
        Assert.Equal((!focus, focus), (f.m_down[0], f.m_keyDown[(int)Key.Enter]));
        // The focus ending mid-press does not split the press between the two.
        f = Step(Pad(south: true), !focus);
        Assert.Equal((!focus, focus), (f.m_held[0], f.m_keyHeld[(int)Key.Enter]));
        f = Step(Pad(), !focus);
        Assert.Equal((!focus, focus), (f.m_up[0], f.m_keyUp[(int)Key.Enter]));
    }

    [Fact]
    public void Start_is_escape_once_per_press()
    {
        Assert.True(Step(Pad(start: true)).m_keyDown[(int)Key.Escape]);
        Assert.False(Step(Pad(start: true)).m_keyDown[(int)Key.Escape]);
        Assert.True(Step(Pad()).m_keyUp[(int)Key.Escape]);
    }

    /// <summary>
    /// The larger axis picks the arrow and positive y is down: (-0.8, 0.3) must give Left.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.9f, Key.Down)]
    [InlineData(0f, -0.9f, Key.Up)]
    [InlineData(-0.8f, 0.3f, Key.Left)]
    [InlineData(0.7f, -0.2f, Key.Right)]
    public void The_stick_is_an_arrow_key_that_repeats_while_held(float x, float y, Key arrow)
    {
        int presses = 0;
        for (int i = 0; i < 60; i++) if (Step(Pad(stick: new Vector2(x, y))).m_keyDown[(int)arrow]) presses++;
        // One second held: the first press, then repeats after the delay.
        int expected = 1 + (int)((1.0 - GamepadMapper.RepeatDelay) / GamepadMapper.RepeatInterval) + 1;
        // The first step is already at 1/60 s and repeats can only land on steps, so one press
        // fewer is accepted.
        Assert.InRange(presses, expected - 1, expected);
        Assert.True(Step(Pad()).m_keyUp[(int)arrow]);
    }

    [Fact]
    public void A_stick_at_rest_or_no_pad_gives_nothing_and_leaves_the_keyboard_alone()
    {
        // Step would wipe the keyboard's flags, so this frame is set up by hand with Up already
        // pressed.
        m_frame.BeginFrame();
        m_frame.SetKey(Key.Up, true, true, false);
        m_mapper.Map(Pad(stick: new Vector2(0.3f, -0.3f)), 1, false, m_frame);
        Assert.True(m_frame.m_keyHeld[(int)Key.Up] && m_frame.m_keyDown[(int)Key.Up]);
        Assert.False(m_frame.m_keyDown[(int)Key.Down] || m_frame.m_down[0]);
        // A default state has connected false, and Step has cleared the Up set above.
        var f = Step(default);
        Assert.False(f.m_keyDown[(int)Key.Up] || f.m_down[0] || f.m_keyDown[(int)Key.Escape]);
    }
}
