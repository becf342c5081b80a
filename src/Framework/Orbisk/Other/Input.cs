using System.Numerics;
using Engine;

namespace Orbisk.Other;

/// <summary>
/// The framework's one entry point for pointer and keyboard queries. Button and key queries ask the
/// platform at the moment of the call; the pointer values and swipes come from a hidden runner,
/// "input", that refreshes them once every frame and lives across scene loads.
/// </summary>
public static class Input
{
    public const float SWIPE_THRESHOLD = 0.01f;

    /// <summary>The pointer values of one world, refreshed by its runner.</summary>
    sealed class State
    {
        public float swipeThreshold = SWIPE_THRESHOLD;
        public Vector2 pointerPosition, lastPointerPosition, pointerDelta, pointerSwipeDelta, pointerOffsetFromCenter;
        public Vector2 lastPointerSwipedPosition;
        public bool pointerPressedLastFrame;
        public SceneObject? runner;
    }

    /// <summary>Threshold of the swipe queries that take no argument.</summary>
    public static float swipeThreshold { get => EnsureRunner().swipeThreshold; set => EnsureRunner().swipeThreshold = value; }

    /// <summary>Viewport position at the last refresh.</summary>
    public static Vector2 pointerPosition { get => EnsureRunner().pointerPosition; set => EnsureRunner().pointerPosition = value; }
    public static Vector2 lastPointerPosition { get => EnsureRunner().lastPointerPosition; set => EnsureRunner().lastPointerPosition = value; }
    /// <summary>Movement between the previous refresh and the last one; all swipes read it.</summary>
    public static Vector2 pointerDelta { get => EnsureRunner().pointerDelta; set => EnsureRunner().pointerDelta = value; }
    /// <summary>Movement since the previous refresh while held; cleared on release.</summary>
    public static Vector2 pointerSwipeDelta { get => EnsureRunner().pointerSwipeDelta; set => EnsureRunner().pointerSwipeDelta = value; }
    /// <summary>The pointer as −1..1 from the screen centre.</summary>
    public static Vector2 pointerOffsetFromCenter { get => EnsureRunner().pointerOffsetFromCenter; set => EnsureRunner().pointerOffsetFromCenter = value; }
    public static bool pointerPressedLastFrame { get => EnsureRunner().pointerPressedLastFrame; set => EnsureRunner().pointerPressedLastFrame = value; }

    /// <summary>Anchor of the swipe delta: the position at the last refresh in which the pointer went down or was held.</summary>
    internal static Vector2 lastPointerSwipedPosition { get => EnsureRunner().lastPointerSwipedPosition; set => EnsureRunner().lastPointerSwipedPosition = value; }

    /// <summary>The platform's pointer position in pixels now.</summary>
    public static Vector2 pointerScreenPosition { get { EnsureRunner(); return InputState.pointerPosition; } }

    public static bool PointerPressed() { EnsureRunner(); return InputState.GetPointerDown(0); }
    public static bool PointerPressing() { EnsureRunner(); return InputState.GetPointer(0); }
    public static bool PointerUp() { EnsureRunner(); return InputState.GetPointerUp(0); }
    public static bool GetKeyDown(Key key) { EnsureRunner(); return InputState.GetKeyDown(key); }
    public static bool GetKey(Key key) { EnsureRunner(); return InputState.GetKey(key); }
    public static bool GetKeyUp(Key key) { EnsureRunner(); return InputState.GetKeyUp(key); }

    public static Vector2 ScreenPointToViewport(Vector2 screenPoint) => new(screenPoint.X / Screen.width, screenPoint.Y / Screen.height);

    public static Vector2 ViewportPointToScreen(Vector2 viewportPoint) => new(viewportPoint.X * Screen.width, viewportPoint.Y * Screen.height);

    /// <summary>Whether the held pointer moved, in the last refresh, further than the threshold along the axis (x and y only).</summary>
    public static bool Swipe(Vector3 axis, float threshold)
    {
        var s = EnsureRunner();
        float t = Math.Clamp(threshold, 0f, 1f);
        if (!s.pointerPressedLastFrame || !InputState.GetPointer(0)) return false;
        var v = new Vector3(axis.X * s.pointerDelta.X, axis.Y * s.pointerDelta.Y, 0f);
        return v.Length() > t;
    }

    // The sign tests use the threshold as passed, not the clamped one.
    public static bool HorizontalSwipe(float threshold) => Swipe(Vector3.UnitX, threshold);
    public static bool VerticalSwipe(float threshold) => Swipe(Vector3.UnitY, threshold);
    public static bool UpSwipe(float threshold) => VerticalSwipe(threshold) && pointerDelta.Y > threshold;
    public static bool BottomSwipe(float threshold) => VerticalSwipe(threshold) && pointerDelta.Y < threshold;
    public static bool LeftSwipe(float threshold) => HorizontalSwipe(threshold) && pointerDelta.X < threshold;
    public static bool RightSwipe(float threshold) => HorizontalSwipe(threshold) && pointerDelta.X > threshold;

    public static bool HorizontalSwipe() => HorizontalSwipe(swipeThreshold);
    public static bool VerticalSwipe() => VerticalSwipe(swipeThreshold);
    public static bool UpSwipe() => UpSwipe(swipeThreshold);
    public static bool BottomSwipe() => BottomSwipe(swipeThreshold);
    public static bool LeftSwipe() => LeftSwipe(swipeThreshold);
    public static bool RightSwipe() => RightSwipe(swipeThreshold);

    /// <summary>
    /// The current world's values, its runner made on first use. Each world (runtime) is a fresh
    /// start of the program, so it gets fresh values and its own runner, made once and kept across loads.
    /// Outside a world the values read as a fresh start and writes go nowhere.
    /// </summary>
    static State EnsureRunner()
    {
        if (Runtime.TryCurrent is not { } rt) return new State();
        var state = rt.Local<State>();
        if (state.runner is not { IsDestroyed: false }) MakeRunner(state);
        return state;
    }

    static void MakeRunner(State state)
    {
        var runner = new SceneObject("input");
        runner.AddComponent<Engine>();
        Scenes.KeepAcrossLoads(runner);
        state.runner = runner;
    }

    /// <summary>
    /// Refreshes the pointer values once per frame. It runs after every frame hook, so readers in the
    /// frame see the previous frame's values consistently, and the frame in which the pointer goes
    /// down never already counts as held.
    /// </summary>
    public sealed class Engine : SceneComponent
    {
        protected override void OnAfterFrame() => Refresh();

        internal static void Refresh()
        {
            var s = EnsureRunner();
            var p = ScreenPointToViewport(InputState.pointerPosition);
            s.pointerPosition = p;
            s.pointerDelta = p - s.lastPointerPosition;
            if (InputState.GetPointerDown(0))
            {
                s.lastPointerSwipedPosition = p;
            }
            else if (InputState.GetPointer(0))
            {
                s.pointerSwipeDelta = p - s.lastPointerSwipedPosition;
                s.lastPointerSwipedPosition = p;
            }
            else if (InputState.GetPointerUp(0))
            {
                s.pointerSwipeDelta = Vector2.Zero;
            }
            s.lastPointerPosition = p;
            s.pointerOffsetFromCenter = new Vector2(2f * p.X - 1f, 2f * p.Y - 1f);
            s.pointerPressedLastFrame = InputState.GetPointer(0);
        }
    }
}
