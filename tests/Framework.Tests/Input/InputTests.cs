/*
 * Checks the static pointer, swipe and key queries against simulated input. A test sets the
 * pointer or a key on m_world, runs one or more frames, and then reads the queries, which describe
 * the latest frame. Positions are in pixels on a 1080 by 1920 screen, while deltas and swipes are
 * fractions of the screen. Input set after a frame is not seen by the pointer state until another
 * frame runs, so the order of set, run and read matters.
 */
using System.Numerics;
using Engine;
using Framework.Tests.Extensions;
using OInput = Orbisk.Other.Input;

namespace Framework.Tests.Input;

/// <summary>
/// The test framework builds a new instance for each test case and disposes it afterwards, so each
/// case has its own runtime.
/// </summary>
public sealed class InputTests : IDisposable
{
    readonly TestRuntime m_world = new();

    /// <summary>
    /// Puts the pointer at the centre and runs a frame, so that tests start with a runner that has
    /// already seen that position.
    /// </summary>
    public InputTests()
    {
        m_world.Input.position = new Vector2(540, 960);
        _ = OInput.PointerPressed();   // first use makes the runner
        m_world.Frames();
    }

    public void Dispose() => m_world.Dispose();

    void MoveTo(float x, float y) => m_world.Input.position = new Vector2(x, y);

    /// <summary>
    /// The order must match the names array in the swipe test, which pairs the two by index.
    /// </summary>
    bool[] AllSwipes() => new[]
    {
        OInput.HorizontalSwipe(), OInput.VerticalSwipe(), OInput.UpSwipe(),
        OInput.BottomSwipe(), OInput.LeftSwipe(), OInput.RightSwipe(),
    };

    [Fact]
    public void A_tap_reports_one_down_one_up_and_no_swipe()
    {
        var downs = new List<int>();
        var ups = new List<int>();
        for (int f = 0; f < 6; f++)
        {
            // The press is set before frame 1 and the release before frame 3. Down is therefore
            // reported in frame 1, held in frames 1 and 2, and up in frame 3.
            if (f == 1) m_world.Input.Press();
            if (f == 3) m_world.Input.Release();
            m_world.Frames();
            if (OInput.PointerPressed()) downs.Add(f);
            if (OInput.PointerUp()) ups.Add(f);
            Assert.Equal(f is 1 or 2, OInput.PointerPressing());
            Assert.DoesNotContain(true, AllSwipes());
        }
        Assert.Equal(new[] { 1 }, downs);
        Assert.Equal(new[] { 3 }, ups);
        Assert.Equal(Vector2.Zero, OInput.pointerSwipeDelta);
    }

    [Fact]
    public void Going_down_only_moves_the_swipe_anchor_and_release_clears_the_delta()
    {
        // A marker value that no movement here would produce. Finding it unchanged after the press
        // shows that the first frame down does not write the delta.
        OInput.pointerSwipeDelta = new Vector2(0.3f, 0.3f);
        MoveTo(108, 192);
        m_world.Input.Press();
        m_world.Frames();
        Assert.Equal(new Vector2(0.3f, 0.3f), OInput.pointerSwipeDelta);
        // The anchor is the press position as a screen fraction: 108 / 1080 and 192 / 1920 are
        // both 0.1.
        Assert.Equal(new Vector2(0.1f, 0.1f), Orbisk.Other.Input.lastPointerSwipedPosition);

        // 108 px further right is 108 / 1080 = 0.1 of the width.
        MoveTo(216, 192);
        m_world.Frames();
        Assert.Equal(0.1f, OInput.pointerSwipeDelta.X, 5);
        // The pointer stays put for this frame, so the delta falls back to zero even though the
        // button is still held.
        m_world.Frames();
        Assert.Equal(Vector2.Zero, OInput.pointerSwipeDelta);
        Assert.Equal(Vector2.Zero, OInput.pointerDelta);
        Assert.DoesNotContain(true, AllSwipes());

        m_world.Input.Release();
        m_world.Frames();
        Assert.Equal(Vector2.Zero, OInput.pointerSwipeDelta);
    }

    // Moves in pixels on a 1080 × 1920 screen; 0.02 of the width is 21.6 px.
    [Theory]
    [InlineData(21.6f, 0f, 1, "Horizontal Right")]
    [InlineData(-21.6f, 0f, 1, "Horizontal Left")]
    [InlineData(0f, 38.4f, 1, "Vertical Up")]
    [InlineData(0f, -38.4f, 1, "Vertical Bottom")]
    [InlineData(21.6f, 0f, 4, "")]          // the same move spread over four frames
    [InlineData(5f, 5f, 1, "")]
    public void Swipes_need_a_fast_move_while_held(float dx, float dy, int frames, string expected)
    {
        // The pointer is held for two frames before it moves, so the move never falls in the frame
        // of the press, where it would not count.
        m_world.Input.Press();
        m_world.Frames(2);
        var start = m_world.Input.position;
        var seen = new HashSet<string>();
        for (int i = 1; i <= frames; i++)
        {
            // Spreads the whole move evenly. Over four frames 21.6 px becomes 5.4 px a frame,
            // 0.005 of the width, which is too slow for a swipe.
            m_world.Input.position = start + new Vector2(dx, dy) * i / frames;
            m_world.Frames();
            var s = AllSwipes();
            string[] names = { "Horizontal", "Vertical", "Up", "Bottom", "Left", "Right" };
            for (int k = 0; k < s.Length; k++) if (s[k]) seen.Add(names[k]);
        }
        // Both sides are sorted because the set has no fixed order; a quick move right must give
        // Horizontal and Right and nothing else.
        Assert.Equal(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(), seen.Order());
    }

    // NaN stands for "exactly the length of the move".
    [Theory]
    [InlineData(21.6f, 0f, float.NaN, false)]            // exactly the threshold is not a swipe
    [InlineData(1f, 0f, -1f, true)]                      // below 0 compares with 0: any movement counts
    [InlineData(972f, 1536f, 2f, true)]                  // a 1.2-screen flick: 2 compares with 1
    [InlineData(540f, 0f, 2f, false)]                    // half a screen is not more than 1
    public void Swipe_threshold_is_clamped_and_strict(float dx, float dy, float threshold, bool expected)
    {
        m_world.Input.Press();
        m_world.Frames();
        MoveTo(540 + dx, 960 + dy);
        m_world.Frames();
        // The delta is in screen fractions: 540 px across is 0.5, and the flick of 972 by 1536 px
        // is 0.9 by 0.8, about 1.2 long. That is why the flick beats a threshold held down to 1
        // and the half screen does not.
        var d = OInput.pointerDelta;
        // Takes the length from the measured delta rather than from pixels, so rounding cannot
        // blur the case where both sides are equal.
        if (float.IsNaN(threshold)) threshold = new Vector3(d, 0).Length();
        // The axis's z plays no part.
        Assert.Equal(expected, OInput.Swipe(new Vector3(1, 1, 5), threshold));
    }

    [Theory]
    [InlineData(540f, 960f, 0f, 0f)]
    [InlineData(1080f, 1920f, 1f, 1f)]
    [InlineData(0f, 0f, -1f, -1f)]
    public void Offset_from_centre_maps_the_screen_to_minus_one_one(float x, float y, float ox, float oy)
    {
        // Each axis maps as 2 * position / size - 1, so 540 of 1080 gives 0, 1080 gives 1 and 0
        // gives -1.
        MoveTo(x, y);
        m_world.Frames();
        Assert.Equal(new Vector2(ox, oy), OInput.pointerOffsetFromCenter);
        Assert.Equal(new Vector2(x, y), OInput.pointerScreenPosition);
    }

    [Fact]
    public void Viewport_conversions_read_the_screen_size()
    {
        Assert.Equal(new Vector2(0.5f, 0.25f), OInput.ScreenPointToViewport(new Vector2(540, 480)));
        Assert.Equal(new Vector2(540, 480), OInput.ViewportPointToScreen(new Vector2(0.5f, 0.25f)));
        // The width changes after the first conversions. 540 / 2000 = 0.27 shows that the size is
        // read on each call and not kept from before.
        m_world.Screen.width = 2000;
        Assert.Equal(0.27f, OInput.ScreenPointToViewport(new Vector2(540, 480)).X, 5);
    }

    /// <summary>
    /// Reads the queries from inside the frame, where the other tests read them after it has ended.
    /// The values are stored so the test can check them later.
    /// </summary>
    sealed class FrameReader : SceneComponent
    {
        public bool pressedLastFrame, swiped, pressed;
        protected override void OnFrame()
        {
            pressed = OInput.PointerPressed();
            pressedLastFrame = OInput.pointerPressedLastFrame;
            swiped = OInput.HorizontalSwipe();
        }
    }

    [Fact]
    public void A_reader_in_the_frame_never_sees_the_press_jump_as_a_swipe()
    {
        var reader = new SceneObject("reader").AddComponent<FrameReader>();
        m_world.Frames();
        // A new touch far from where the last one ended.
        MoveTo(1000, 960);
        // The pointer jumps 460 px, about 0.43 of the width, in the same frame as the press. That
        // would be a swipe if the button had been held, so the press frame must not count it.
        m_world.Input.Press();
        m_world.Frames();
        Assert.True(reader.pressed);
        Assert.False(reader.pressedLastFrame);
        Assert.False(reader.swiped);
    }

    [Fact]
    public void One_runner_lives_across_loads_and_keys_are_read_live()
    {
        m_world.Runtime.Scenes.Register("level", () => new SceneObject("pencil"));
        m_world.Runtime.Scenes.Load("level");
        m_world.Frames(2);
        // Asks again after the scene load. If the runner had been lost, or could not be found,
        // this call would make another.
        _ = OInput.PointerPressed();
        var runners = Scenes.FindAll<OInput.Engine>();
        Assert.Single(runners);
        Assert.Equal("input", runners[0].name);

        m_world.Input.PressKey(Key.Space);
        m_world.Frames();
        // The frame of the press reports both down and held; the frame of the release reports up
        // and no longer held.
        Assert.True(OInput.GetKeyDown(Key.Space) && OInput.GetKey(Key.Space));
        m_world.Input.ReleaseKey(Key.Space);
        m_world.Frames();
        Assert.True(OInput.GetKeyUp(Key.Space));
        Assert.False(OInput.GetKey(Key.Space));
    }
}
