/*
 * Holds the lock on a data folder, then starts the game on that folder and checks that it is
 * refused with exit code 1, one line on the error output and a notice window.
 */
using App.CommandLine;
using App.Running;
using App.Tests.Window.OwnProcess;
using Engine;

namespace App.Tests.Window;

public sealed class SecondGameNoticeTests : IDisposable
{
    readonly string m_dir = Directory.CreateTempSubdirectory("shavings-second-window").FullName;

    public void Dispose() => Directory.Delete(m_dir, true);

    /// <summary>A game started from a menu has no console: the second start's line shows in a window too, and then it ends.</summary>
    [WindowFact]
    public void A_second_windowed_start_on_a_folder_in_use_shows_the_line_in_a_notice_and_exits_1()
    {
        // Held until the test ends, so both the run and the direct call to Tell meet a folder in
        // use.
        using var held = DataFolderLock.TryTake(m_dir, out bool inUse);
        Assert.False(inUse);
        Assert.NotNull(held);
        SecondGame.NoticeHidden = true;
        // Three frames let the notice end without a person closing it; both settings are static
        // and are put back below.
        SecondGame.NoticeFrames = 3;
        try
        {
            var error = new StringWriter();
            var before = Console.Error;
            Console.SetError(error);
            int exit;
            try { exit = new GameRunner(new AppOptions { DataDir = m_dir, WindowWidth = 360, WindowHeight = 640 }, new ShavingsContent()).Run(); }
            finally { Console.SetError(before); }
            Assert.Equal(1, exit);
            Assert.Equal(SecondGame.Line(m_dir), error.ToString().Trim());
            Assert.True(SecondGame.Tell(m_dir, headless: false), "the notice window opened");
            // The refused start must leave nothing behind: the lock file is the only entry.
            Assert.Equal(new[] { DataFolderLock.FileName }, Directory.GetFileSystemEntries(m_dir).Select(Path.GetFileName));
        }
        finally
        {
            SecondGame.NoticeHidden = false;
            SecondGame.NoticeFrames = int.MaxValue;
        }
    }
}
