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

    static float s_swipeThreshold = SWIPE_THRESHOLD;
    static Vector2 s_pointerPosition, s_lastPointerPosition, s_pointerDelta, s_pointerSwipeDelta, s_pointerOffsetFromCenter;
    static bool s_pointerPressedLastFrame;
    static Runtime? s_runtime;
    static SceneObject? s_runner;

    /// <summary>Threshold of the swipe queries that take no argument.</summary>
    public static float swipeThreshold { get { EnsureRunner(); return s_swipeThreshold; } set { EnsureRunner(); s_swipeThreshold = value; } }

    /// <summary>Viewport position at the last refresh.</summary>
    public static Vector2 pointerPosition { get { EnsureRunner(); return s_pointerPosition; } set { EnsureRunner(); s_pointerPosition = value; } }
    public static Vector2 lastPointerPosition { get { EnsureRunner(); return s_lastPointerPosition; } set { EnsureRunner(); s_lastPointerPosition = value; } }
    /// <summary>Movement between the previous refresh and the last one; all swipes read it.</summary>
    public static Vector2 pointerDelta { get { EnsureRunner(); return s_pointerDelta; } set { EnsureRunner(); s_pointerDelta = value; } }
    /// <summary>Movement since the previous refresh while held; cleared on release.</summary>
    public static Vector2 pointerSwipeDelta { get { EnsureRunner(); return s_pointerSwipeDelta; } set { EnsureRunner(); s_pointerSwipeDelta = value; } }
    /// <summary>The pointer as −1..1 from the screen centre.</summary>
    public static Vector2 pointerOffsetFromCenter { get { EnsureRunner(); return s_pointerOffsetFromCenter; } set { EnsureRunner(); s_pointerOffsetFromCenter = value; } }
    public static bool pointerPressedLastFrame { get { EnsureRunner(); return s_pointerPressedLastFrame; } set { EnsureRunner(); s_pointerPressedLastFrame = value; } }

    /// <summary>Anchor of the swipe delta: the position at the last refresh in which the pointer went down or was held.</summary>
    internal static Vector2 lastPointerSwipedPosition;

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
        EnsureRunner();
        float t = Math.Clamp(threshold, 0f, 1f);
        if (!s_pointerPressedLastFrame || !InputState.GetPointer(0)) return false;
        var v = new Vector3(axis.X * s_pointerDelta.X, axis.Y * s_pointerDelta.Y, 0f);
        return v.Length() > t;
    }

    // The sign tests use the threshold as passed, not the clamped one.
    public static bool HorizontalSwipe(float threshold) => Swipe(Vector3.UnitX, threshold);
    public static bool VerticalSwipe(float threshold) => Swipe(Vector3.UnitY, threshold);
    public static bool UpSwipe(float threshold) => VerticalSwipe(threshold) && s_pointerDelta.Y > threshold;
    public static bool BottomSwipe(float threshold) => VerticalSwipe(threshold) && s_pointerDelta.Y < threshold;
    public static bool LeftSwipe(float threshold) => HorizontalSwipe(threshold) && s_pointerDelta.X < threshold;
    public static bool RightSwipe(float threshold) => HorizontalSwipe(threshold) && s_pointerDelta.X > threshold;

    public static bool HorizontalSwipe() => HorizontalSwipe(swipeThreshold);
    public static bool VerticalSwipe() => VerticalSwipe(swipeThreshold);
    public static bool UpSwipe() => UpSwipe(swipeThreshold);
    public static bool BottomSwipe() => BottomSwipe(swipeThreshold);
    public static bool LeftSwipe() => LeftSwipe(swipeThreshold);
    public static bool RightSwipe() => RightSwipe(swipeThreshold);

    /// <summary>
    /// Makes the runner on first use. Each world (runtime) is a fresh start of the program, so a new one
    /// gets fresh state and its own runner; within a world the runner is made once and kept across loads.
    /// </summary>
    static void EnsureRunner()
    {
        var rt = Runtime.TryCurrent;
        if (rt == null || (rt == s_runtime && s_runner is { IsDestroyed: false })) return;
        if (rt != s_runtime)
        {
            s_runtime = rt;
            s_swipeThreshold = SWIPE_THRESHOLD;
            s_pointerPosition = s_lastPointerPosition = s_pointerDelta = s_pointerSwipeDelta = s_pointerOffsetFromCenter = default;
            lastPointerSwipedPosition = default;
            s_pointerPressedLastFrame = false;
        }
        var runner = new SceneObject("input");
        runner.AddComponent<Engine>();
        Scenes.KeepAcrossLoads(runner);
        s_runner = runner;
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
            var p = ScreenPointToViewport(InputState.pointerPosition);
            s_pointerPosition = p;
            s_pointerDelta = p - s_lastPointerPosition;
            if (InputState.GetPointerDown(0))
            {
                lastPointerSwipedPosition = p;
            }
            else if (InputState.GetPointer(0))
            {
                s_pointerSwipeDelta = p - lastPointerSwipedPosition;
                lastPointerSwipedPosition = p;
            }
            else if (InputState.GetPointerUp(0))
            {
                s_pointerSwipeDelta = Vector2.Zero;
            }
            s_lastPointerPosition = p;
            s_pointerOffsetFromCenter = new Vector2(2f * p.X - 1f, 2f * p.Y - 1f);
            s_pointerPressedLastFrame = InputState.GetPointer(0);
        }
    }
}
