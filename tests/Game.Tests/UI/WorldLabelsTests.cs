/*
 * Plays one level with the driver and, on each frame, projects the world's text labels to screen
 * rectangles and compares them with the HUD panels drawn in that frame. A label that overlaps a
 * panel must be reported as covered by WorldLabelCover, given the same draw list. Faults are
 * gathered across frames and asserted once at the end.
 */
using System.Numerics;
using Engine;
using Orbisk.Cameras.TriDimensional;
using Orbisk.SceneManagment;

namespace Game.Tests.UI;

/// <summary>The finish's multiplier labels stand in the world: the HUD stays over them.</summary>
public sealed class WorldLabelsTests
{
    /// <summary>
    /// A level played by the bot, upright: wherever a multiplier label passes behind
    /// the money bar, the pause button or the progress track, the HUD keeps it under itself.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_far_finishs_labels_never_show_over_the_hud(int width, int height)
    {
        using var game = new JourneyDriver(seed: 9);
        Prefs.SetInt(SceneManager.tutorialState_key, 1);
        Prefs.SetInt(SceneManager.levelsCompleted_key, 6);
        game.Runtime.Services.Screen = new FixedScreen(width, height);
        game.Until(() => game.Ready && game.Run.Content.LevelsStarted == 1, 10, "level 7");
        string[] hud = ["money_bar", "pause_button", "progress_track"];
        var items = new List<UIDrawItem>();
        int behind = 0;
        var faults = new List<string>();
        // Stops at the first completed level, or after 7200 frames if none completes.
        for (int frame = 0; frame < 60 * 120 && game.Run.Content.LevelsCompleted < 1; frame++)
        {
            game.Frame();
            var camera = CameraRig.camera;
            if (camera == null) continue;
            UISystem.Current.BuildDrawList(items);
            // Panels with alpha of 0.05 or less are too faint to count as hiding anything.
            var panels = items.Where(i => hud.Contains(i.graphic.sceneObject.name) && i.color.a > 0.05f).ToList();
            float t = MathF.Tan(camera.fieldOfView * Mathf.Deg2Rad * 0.5f);
            foreach (var label in Engine.Scenes.FindAll<TextLabel>(false))
            {
                if (string.IsNullOrEmpty(label.text)) continue;
                var s = camera.WorldToScreenPoint(label.transform.position);
                // The size below divides by depth, so labels at or behind the near plane are
                // skipped.
                if (s.Z <= camera.nearClipPlane) continue;
                // Perspective scale: size 0.5 at depth 10, with a 60 degree view and height 960,
                // gives about 42 pixels.
                float px = label.size * height / (2f * s.Z * t);
                var rect = WorldLabelCover.ScreenRect(label.text, new Vector2(s.X, s.Y), px);
                foreach (var panel in panels)
                {
                    var r = panel.screenRect;
                    // Strict comparisons, so rectangles that merely share an edge do not overlap.
                    if (!(r.x < rect.xMax && rect.x < r.xMax && r.y < rect.yMax && rect.y < r.yMax)) continue;
                    behind++;
                    if (!WorldLabelCover.Covered(rect, items)) faults.Add($"\"{label.text}\" over the {panel.graphic.sceneObject.name}");
                }
            }
        }
        // Without this, a run with no overlap would pass on an empty fault list.
        Assert.True(behind > 0, "no label ever passed behind the HUD: the test sees nothing");
        Assert.Empty(faults.Distinct());
    }
}
