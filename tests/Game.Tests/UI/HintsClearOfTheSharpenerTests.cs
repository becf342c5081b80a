/*
 * Plays the tutorial at several window shapes and, on each frame with a visible hint, projects
 * three points of the sharpener to the screen and tests them against the hint's rectangle.
 * JourneyDriver.Until calls the check repeatedly; the check records faults and ends the run once a
 * level is completed.
 */
using System.Numerics;
using Engine;
using Game.Scripts.Interface;
using Game.Scripts.Player;
using Orbisk.Cameras.TriDimensional;

namespace Game.Tests.UI;

/// <summary>
/// The tutorial's hint line never lies over the sharpener: every frame the pill shows, at every window
/// shape, the sharpener's middle and its top and bottom on screen stay outside the pill.
/// </summary>
public sealed class HintsClearOfTheSharpenerTests
{
    public static readonly TheoryData<int, int> Shapes = new()
    {
        { 540, 960 }, { 1080, 1920 }, { 960, 540 }, { 1920, 1080 }, { 800, 800 }, { 1000, 800 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_tutorial_hint_never_covers_the_sharpener(int width, int height)
    {
        using var game = new JourneyDriver(seed: 5);
        game.Runtime.Services.Screen = new FixedScreen(width, height);
        game.Run.Input.position = new Vector2(width / 2f, height * 0.6f);
        var faults = new List<string>();
        // Counts the frames checked, so that a run in which the hint hardly showed cannot pass.
        int shown = 0;
        game.Until(() =>
        {
            if (game.Run.Content.LevelsCompleted >= 1) return true;
            var player = Engine.Scenes.FindFirst<PlayerController>(false);
            var camera = CameraRig.camera;
            var hints = Engine.Scenes.FindFirst<TutorialHints>(false);
            // Any of these can be missing while a scene loads; such a frame is skipped.
            if (player == null || camera == null || hints == null || !player.sceneObject.activeInHierarchy) return false;
            if (hints.isActiveAndEnabled && hints.m_group.alpha > 0.5f && hints.Shown != TutorialHints.Hint.None)
            {
                shown++;
                var pill = UISystem.Current.ScreenRectOf(hints.GetComponent<RectTransform>());
                var p = player.transform.position;
                foreach (var point in new[] { p, p + Vector3.UnitY * 0.4f, p - Vector3.UnitY * 0.3f })
                {
                    // A point behind the camera still projects to some screen position, so only a
                    // positive depth counts. Eight faults are enough for the message.
                    var s = camera.WorldToScreenPoint(point);
                    if (s.Z > 0 && pill.Contains(new Vector2(s.X, s.Y)) && faults.Count < 8)
                        faults.Add($"t {game.Runtime.Clock.time:F2}: \"{hints.Shown}\" pill {pill} over the sharpener at ({s.X:F0}, {s.Y:F0})");
                }
            }
            return false;
        }, 300, "the tutorial");
        Assert.True(shown > 100, $"the hints showed in only {shown} frames");
        Assert.True(faults.Count == 0, $"{width}x{height}:\n" + string.Join("\n", faults));
    }
}
