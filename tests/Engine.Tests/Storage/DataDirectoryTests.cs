/*
 * Checks the data path chosen for each platform from values passed in, so that one machine can
 * test them all without touching its real environment.
 */
using P = Engine.DataDirectory.Platform;

namespace Engine.Tests.Storage;

public class DataDirectoryTests
{
    [Theory]
    [InlineData(P.Unix, null, "/home/ann", null, "/home/ann/.local/share/Shavings")]
    [InlineData(P.Unix, "/data/ann", "/home/ann", null, "/data/ann/Shavings")]
    [InlineData(P.Unix, "relative/dir", "/home/ann", null, "/home/ann/.local/share/Shavings")]
    [InlineData(P.MacOS, "/data/ann", "/Users/ann", null, "/Users/ann/Library/Application Support/Shavings")]
    [InlineData(P.Windows, null, "/Users/ann", "/AppData/Local", "/AppData/Local/Shavings")]
    [InlineData(P.Windows, null, "/Users/ann", null, "/Users/ann/AppData/Local/Shavings")]
    [InlineData(P.Unix, null, null, null, null)]
    public void Each_platform_keeps_the_data_in_its_own_place(P platform, string? xdg, string? home, string? windowsLocal, string? expected)
    {
        // The lookup answers for XDG_DATA_HOME alone. A relative value there is ignored in favour
        // of the home folder, and with nothing to build on the result is null. Separators are
        // evened out so the rows hold on Windows too.
        var dir = DataDirectory.For(platform, "Shavings", v => v == "XDG_DATA_HOME" ? xdg : null, home, windowsLocal);
        Assert.Equal(expected, dir?.Replace('\\', '/'));
    }
}
