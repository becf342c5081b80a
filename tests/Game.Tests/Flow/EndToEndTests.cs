using Engine;

namespace Game.Tests.Flow;

public sealed class EndToEndTests
{
    [Fact(Skip = "Diagnostic trace of an autoplay run; it always fails by design")]
    public void Explore()
    {
        using var run = new GameRun(seed: 7);
        var trace = new System.Text.StringBuilder();
        double next = 0;
        while (run.Content.LevelsCompleted < 3 && run.Runtime.Clock.time < 60)
        {
            run.Content.Autoplay(run.Input);
            run.Runtime.Frame(HeadlessHost.DefaultFrameTime);
            if (run.Runtime.Clock.time >= next)
            {
                next += 0.5;
                var p = Engine.Scenes.FindFirst<Game.Scripts.Player.PlayerController>(false);
                if (p != null) trace.AppendLine($"t={run.Runtime.Clock.time:F1} pos={p.transform.position} v={p.Rigidbody.velocity} sharp={p.Sharpener.Sharpening} pencil={(p.Sharpener.currentPencil as Engine.SceneComponent)?.name} len={p.Sharpener.currentPencil?.Length:F2} kin={p.Rigidbody.isKinematic} up={p.Model.up}");
            }
        }
        var data = Engine.Scenes.FindFirst<Game.Scripts.Player.PlayerController>(false)?.LevelData;
        if (data is { } d) { trace.AppendLine($"start {d.start.transform.position} spawn {d.start.PlayerSpawnpoint} finish {d.finish.transform.position}"); foreach (var pc in d.pencils) trace.AppendLine($" pencil top {pc.Top} len {pc.Length}"); }
        var lines = string.Join("\n", run.Log.Lines.Take(80).Select(l => $"{l.level}: {l.message}"));
        Assert.Fail($"completed {run.Content.LevelsCompleted} started {run.Content.LevelsStarted} reloads {run.Content.Reloads} money {run.Content.Money} t={run.Runtime.Clock.time} exc={run.Runtime.ExceptionCount}\n{lines}\n{trace}");
    }
}
