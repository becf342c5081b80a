using System.Numerics;
using Engine;
using Game.Scripts;
using Game.Scripts.Player;
using Game.Tests.UI;
using Orbisk.Cameras.TriDimensional;

namespace Game.Tests.Content;

/// <summary>The game's camera in every window shape, measured on a real level played by the bot.</summary>
public sealed class CameraFramingTests
{
    /// <summary>What a player sees of one played level at one window size.</summary>
    sealed record Framing(float SharpeningPx, float FinishPx, float SharpeningFov, List<string> Faults);

    static Framing Play(int width, int height)
    {
        using var game = new JourneyDriver(seed: 3);
        game.Runtime.Services.Screen = new FixedScreen(width, height);
        // The bot taps where the pointer rests: keep it off the corner switches.
        game.Run.Input.position = new Vector2(width / 2f, height * 0.6f);
        game.Until(() => Engine.Scenes.FindFirst<PlayerController>(false)?.Sharpener.Sharpening == true, 30, "the first pencil");
        var player = Engine.Scenes.FindFirst<PlayerController>(false)!;
        var camera = CameraRig.camera!;
        var faults = new List<string>();

        game.Frames(10);
        float sharpening = UnitHeightPx(camera, player.transform.position);
        float sharpeningFov = camera.fieldOfView;

        // Every frame of every leap, the pencil leapt to stays in the picture; while eating, the
        // top of the next pencil does, however tall it is.
        IPencil? leapt = null;
        game.Until(() =>
        {
            var mover = player.ParabolaMover;
            if (!mover.Moving) leapt = null;
            else
            {
                leapt ??= mover.GetNextPencil();
                if (leapt != null && !OnScreen(camera.WorldToScreenPoint(leapt.Top), width, height))
                    faults.Add($"the next pencil leaves the picture at {camera.WorldToScreenPoint(leapt.Top)}");
            }
            if (player.Sharpener.Sharpening && mover.GetNextPencil() is Pencil next)
            {
                var apex = Apex(next);
                if (!OnScreen(camera.WorldToScreenPoint(apex), width, height))
                    faults.Add($"the top of the next pencil ({next.sceneObject.name}, {apex.Y - next.transform.position.Y:F1} tall) is cut off at {camera.WorldToScreenPoint(apex)}");
            }
            return player.Finishing;
        }, 120, "the finish");

        game.Frames(60);
        float finish = UnitHeightPx(camera, player.transform.position);
        var s = camera.WorldToScreenPoint(player.transform.position);
        if (!OnScreen(s, width, height)) faults.Add($"the sharpener is off screen on the finish at {s}");
        return new Framing(sharpening, finish, sharpeningFov, faults.Distinct().ToList());
    }

    // The highest point of the pencil's parts: its tip's point.
    static Vector3 Apex(Pencil pencil)
    {
        float top = float.MinValue;
        foreach (var r in pencil.sceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.mesh == null) continue;
            SightLine.WorldBox(r.mesh.bounds, r.transform.localToWorldMatrix, out var c, out var e);
            top = MathF.Max(top, c.Y + e.Y);
        }
        var p = pencil.transform.position;
        return new Vector3(p.X, top, p.Z);
    }

    // Pixels that one world unit standing at the point covers on screen: the sharpener's size.
    static float UnitHeightPx(Camera camera, Vector3 at) =>
        MathF.Abs(camera.WorldToScreenPoint(at + new Vector3(0, 0.5f, 0)).Y - camera.WorldToScreenPoint(at - new Vector3(0, 0.5f, 0)).Y);

    static bool OnScreen(Vector3 s, int width, int height) => s.Z > 0 && s.X >= 0 && s.X <= width && s.Y >= 0 && s.Y <= height;

    public static readonly TheoryData<int, int> Shapes = new()
    {
        { 540, 960 }, { 1080, 1920 }, { 960, 540 }, { 1920, 1080 }, { 800, 800 },
    };

    /// <summary>
    /// Levels on from the tutorial, tall pencils among them: every frame spent eating a pencil, the
    /// point of the next one's tip is in the picture.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void While_eating_the_top_of_the_next_pencil_stays_in_the_picture_however_tall(int width, int height)
    {
        using var game = new JourneyDriver(seed: 11);
        game.Runtime.Services.Screen = new FixedScreen(width, height);
        game.Run.Input.position = new Vector2(width / 2f, height * 0.6f);
        var faults = new List<string>();
        int tallest = 0, frames = 0;
        game.Until(() =>
        {
            var player = Engine.Scenes.FindFirst<PlayerController>(false);
            var camera = CameraRig.camera;
            if (player != null && camera != null && player.Sharpener.Sharpening && !player.Finishing && player.ParabolaMover.GetNextPencil() is Pencil next)
            {
                frames++;
                var apex = Apex(next);
                tallest = Math.Max(tallest, (int)(apex.Y - player.transform.position.Y));
                var s = camera.WorldToScreenPoint(apex);
                if (!OnScreen(s, width, height) && faults.Count < 10)
                    faults.Add($"level {game.Run.Content.LevelsCompleted}: the top of {next.sceneObject.name}, {apex.Y - player.transform.position.Y:F1} above the sharpener, is cut off at {s}");
            }
            return game.Run.Content.LevelsCompleted >= 8;
        }, 1200, "eight levels");
        Assert.True(frames > 1000 && tallest >= 3, $"{frames} frames eating, the next top at most {tallest} above");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    public static readonly TheoryData<int, int> WiderThanTall = new()
    {
        { 960, 540 }, { 1920, 1080 }, { 800, 800 }, { 2400, 1080 }, { 1024, 768 },
    };

    [Theory]
    [MemberData(nameof(WiderThanTall))]
    public void A_wide_window_shows_the_sharpener_nearly_as_large_as_an_upright_one_of_as_many_pixels_and_keeps_the_next_pencil_in_view(int width, int height)
    {
        // The same screen turned upright: a 9:16 window of the same area.
        int uprightWidth = (int)MathF.Round(MathF.Sqrt(width * height * 9f / 16f)), uprightHeight = (int)MathF.Round(MathF.Sqrt(width * height * 16f / 9f));
        var upright = Play(uprightWidth, uprightHeight);
        var wide = Play(width, height);
        Assert.True(upright.Faults.Count == 0, $"{uprightWidth}x{uprightHeight}: " + string.Join("; ", upright.Faults));
        Assert.True(wide.Faults.Count == 0, $"{width}x{height}: " + string.Join("; ", wide.Faults));
        Assert.True(wide.SharpeningPx >= 0.75f * upright.SharpeningPx,
            $"sharpening: {wide.SharpeningPx:F0} px at {width}x{height} against {upright.SharpeningPx:F0} px at {uprightWidth}x{uprightHeight}");
        Assert.True(wide.FinishPx >= 0.75f * upright.FinishPx,
            $"finish: {wide.FinishPx:F0} px at {width}x{height} against {upright.FinishPx:F0} px at {uprightWidth}x{uprightHeight}");
    }
}
