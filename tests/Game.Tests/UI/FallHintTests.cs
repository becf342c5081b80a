using System.Numerics;
using Engine;
using Game.Scripts.Interface;
using Game.Scripts.Player;
using Game.Tests.Flow;

namespace Game.Tests.UI;

/// <summary>Falls in a row at one place of a level of the real game, and the hint that follows the third.</summary>
public sealed class FallHintTests : IDisposable
{
    readonly string m_dir = Directory.CreateTempSubdirectory("shavings-falls").FullName;

    public void Dispose() => Directory.Delete(m_dir, true);

    GameRun Start()
    {
        File.WriteAllText(Path.Combine(m_dir, PreferenceStore.FileName),
            "{ \"version\": 1, \"ints\": { \"tutorial_state\": 1, \"levels_completed_count\": 3, \"seed_key\": 5 } }");
        return new GameRun(5, m_dir);
    }

    /// <summary>The careful player plays until the sharpener eats the given pencil of the level (-1: the start pencil).</summary>
    static PlayerController PlayUntilOn(GameRun run, int index)
    {
        for (int i = 0; i < 60 * 120; i++)
        {
            run.Content.Autoplay(run.Input);
            run.Runtime.Frame(HeadlessHost.DefaultFrameTime);
            var player = Scenes.FindFirst<PlayerController>(false);
            if (player is not { Sharpener.Sharpening: true } || player.Sharpener.currentPencil is not { } on) continue;
            if (player.LevelData.pencils.IndexOf(on) != index) continue;
            // A moment on it, as any landing has.
            for (int k = 0; k < 5; k++) run.Runtime.Frame(HeadlessHost.DefaultFrameTime);
            return player;
        }
        throw new InvalidOperationException($"never on pencil {index}");
    }

    /// <summary>Throws the sharpener off the side of the course and waits for the level to start again and be played.</summary>
    static void FallOff(GameRun run, PlayerController player)
    {
        int reloads = run.Content.Reloads;
        player.Sharpener.JumpOfThePencil();
        player.transform.position += new Vector3(8f, 0f, 0f);
        for (int i = 0; i < 60 * 20 && run.Content.Reloads == reloads; i++) run.Runtime.Frame(HeadlessHost.DefaultFrameTime);
        Assert.Equal(reloads + 1, run.Content.Reloads);
        // "Tap to play", then a moment of play.
        for (int i = 0; i < 60; i++)
        {
            run.Content.Autoplay(run.Input);
            run.Runtime.Frame(HeadlessHost.DefaultFrameTime);
        }
    }

    [Fact]
    public void The_third_fall_in_a_row_at_one_place_brings_the_hint_and_a_fall_elsewhere_starts_the_count_again()
    {
        using var run = Start();
        var on = PlayUntilOn(run, 1);
        var hint = Scenes.FindFirst<FallHint>(true)!;
        for (int fall = 1; fall <= 3; fall++)
        {
            FallOff(run, fall == 1 ? on : PlayUntilOn(run, 1));
            Assert.Equal(fall, hint.FallsInARow);
            Assert.Equal(fall == 3, hint.Showing);
        }
        Assert.Contains("GAP", hint.GetComponentInChildren<Text>()!.text);

        // It goes after a few seconds of play.
        for (int i = 0; i < 60 * 6; i++) run.Runtime.Frame(HeadlessHost.DefaultFrameTime);
        Assert.False(hint.Showing);

        FallOff(run, PlayUntilOn(run, 2));
        Assert.Equal(1, hint.FallsInARow);
        Assert.False(hint.Showing);
        Assert.Equal(0, run.Runtime.ExceptionCount);
    }
}
