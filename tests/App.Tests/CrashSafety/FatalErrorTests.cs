/*
 * Runs FatalError.Describe over one exception of each listed kind and checks that the text names
 * the cause and stays on one line.
 */
using App.Running;
using Engine.Desktop;

namespace App.Tests.CrashSafety;

public class FatalErrorTests
{
    public static TheoryData<Exception, string> Causes => new()
    {
        { new DllNotFoundException("Unable to load shared library 'raylib' or one of its dependencies."), "could not be loaded (DllNotFoundException): it belongs beside the game's executable" },
        // Raylib-cs' static constructor wraps the load failure.
        { new TypeInitializationException("Raylib_cs.Raylib", new DllNotFoundException("Unable to load shared library 'raylib'")), "could not be loaded" },
        { new WindowOpenException(WindowOpenException.NoContext), "OpenGL 3.3 context. Update the graphics driver" },
        { new InvalidOperationException("first line\nsecond line"), "unexpected error: InvalidOperationException: first line second line Please report it with this log" },
    };

    [Theory]
    [MemberData(nameof(Causes))]
    public void Each_cause_is_one_line_saying_what_failed_and_what_to_do(Exception cause, string says)
    {
        var line = FatalError.Describe(cause);
        Assert.Contains(says, line, StringComparison.Ordinal);
        // The InvalidOperationException row is the one with a newline in its message: Describe has
        // to turn its two lines into "first line second line", or the text would span two lines.
        Assert.DoesNotContain('\n', line);
    }
}
