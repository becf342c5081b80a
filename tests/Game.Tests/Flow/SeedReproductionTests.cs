using System.Globalization;
using System.Text;
using Engine;
using Game.Scripts;
using Game.Scripts.Player;

namespace Game.Tests.Flow;

/// <summary>A seed reproduces the whole run whatever ran before it, inside it or beside it in the process.</summary>
public sealed class SeedReproductionTests
{
    const int Levels = 4;

    /// <summary>
    /// Every level layout the run played (its seed, each pencil's place and colour), then the money
    /// and the frame count at the end; <paramref name="midway"/> runs once, 300 frames in.
    /// </summary>
    static string Fingerprint(int seed, Action? midway = null)
    {
        using var run = new GameRun(seed);
        var text = new StringBuilder();
        List<IPencil>? layout = null;
        while (run.Content.LevelsCompleted < Levels && run.Runtime.Clock.time < 3600)
        {
            run.Content.Autoplay(run.Input);
            run.Runtime.Frame(HeadlessHost.DefaultFrameTime);
            if (run.Runtime.Clock.frameCount == 300) midway?.Invoke();
            if (run.Runtime.Clock.frameCount % 20 != 0) continue;
            var player = run.Runtime.Scenes.FindFirst<PlayerController>(includeInactive: false);
            if (player == null || player.LevelData.pencils == null || ReferenceEquals(player.LevelData.pencils, layout)) continue;
            layout = player.LevelData.pencils;
            text.Append(CultureInfo.InvariantCulture, $"level seed {player.LevelData.seed}:");
            foreach (var pencil in player.LevelData.pencils)
            {
                var p = ((SceneComponent)pencil).transform.position;
                text.Append(CultureInfo.InvariantCulture, $" ({p.X:R} {p.Y:R} {p.Z:R} {((Pencil)pencil).Color})");
            }
            text.AppendLine();
        }
        Assert.Equal(Levels, run.Content.LevelsCompleted);
        Assert.Equal(0, run.Runtime.ExceptionCount);
        text.Append(CultureInfo.InvariantCulture, $"money {run.Content.Money:R}, frames {run.Runtime.Clock.frameCount}");
        return text.ToString();
    }

    static void PlayAnotherWorld(int seed)
    {
        using var other = new GameRun(seed);
        other.Play(levels: 1, maxSeconds: 60);
    }

    [Fact]
    public void The_same_seed_gives_the_same_levels_and_run_in_any_order_and_beside_other_worlds()
    {
        var alone = Fingerprint(21);
        Assert.True(alone.Split("level seed").Length > Levels, alone);

        var afterAnother = Fingerprint(5);
        Assert.NotEqual(alone, afterAnother);
        Assert.Equal(alone, Fingerprint(21));

        // A whole other world started and ended in the middle of the run.
        Assert.Equal(alone, Fingerprint(21, midway: () => PlayAnotherWorld(5)));

        // Another world playing on another thread meanwhile.
        var beside = new Thread(() => PlayAnotherWorld(5));
        beside.Start();
        var withNeighbour = Fingerprint(21);
        beside.Join();
        Assert.Equal(alone, withNeighbour);
    }

    [Fact]
    public void Each_level_of_a_seeded_run_draws_its_own_layout()
    {
        var seeds = Fingerprint(21).Split('\n')
            .Where(line => line.StartsWith("level seed", StringComparison.Ordinal))
            .Select(line => line[..line.IndexOf(':', StringComparison.Ordinal)])
            .ToList();
        Assert.True(seeds.Count >= Levels, string.Join(", ", seeds));
        Assert.Equal(seeds.Count, seeds.Distinct().Count());
    }
}
