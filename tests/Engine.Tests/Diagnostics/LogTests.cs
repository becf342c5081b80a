/*
 * Checks that a sink which throws neither breaks logging nor distorts the counts. FailingSink
 * counts its calls before throwing, and a capturing sink beside it shows what still gets through.
 */
namespace Engine.Tests.Diagnostics;

public class LogTests
{
    sealed class FailingSink : ILogSink
    {
        public int calls;
        public void Write(LogLevel level, string message)
        {
            calls++;
            throw new UnauthorizedAccessException("the folder is read-only now");
        }
    }

    [Fact]
    public void A_failing_sink_never_makes_logging_throw_and_goes_quiet()
    {
        var log = new Logger();
        var failing = new FailingSink();
        var capture = new CaptureSink();
        log.AddSink(failing);
        log.AddSink(capture);
        for (int i = 0; i < 3; i++) log.Error($"line {i}");
        // One call for three lines: after its first exception the sink isn't written to again,
        // while the other sink and ErrorCount still get all three.
        Assert.Equal(1, failing.calls);
        Assert.Equal(3, capture.Lines.Count);
        Assert.Equal(3, log.ErrorCount);
    }

    [Fact]
    public void A_component_that_throws_while_the_log_file_fails_is_still_only_counted()
    {
        using var w = new TestWorld();
        w.Runtime.Log.AddSink(new FailingSink());
        new SceneObject("bad").AddComponent<Thrower>();
        w.Frames(2);
        // Two frames give two exceptions from OnFrame; the sink's own failure must not add to
        // them.
        Assert.Equal(2, w.Runtime.ExceptionCount);
        Assert.Equal(2, w.Log.Messages(LogLevel.Error).Count());
    }

    sealed class Thrower : SceneComponent
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
