/*
 * Takes and releases DataFolderLock on a temporary folder, checking both the lock returned and the
 * flag that tells a folder in use from one that can't be locked.
 */
namespace Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    readonly string m_dir = Directory.CreateTempSubdirectory("lock").FullName;

    public void Dispose() => Directory.Delete(m_dir, true);

    [Fact]
    public void A_held_folder_is_in_use_until_its_lock_is_let_go()
    {
        using (var first = DataFolderLock.TryTake(m_dir, out bool firstInUse))
        {
            Assert.NotNull(first);
            Assert.False(firstInUse);
            Assert.Null(DataFolderLock.TryTake(m_dir, out bool inUse));
            Assert.True(inUse);
        }
        using var again = DataFolderLock.TryTake(m_dir, out bool stillInUse);
        Assert.NotNull(again);
        Assert.False(stillInUse);
    }

    [Fact]
    public void A_folder_that_takes_no_lock_file_is_not_in_use()
    {
        // A plain file stands where the folder should be, so no lock file can be created inside
        // it. That gives null as well, but must not be reported as another holder.
        var file = Path.Combine(m_dir, "a-file");
        File.WriteAllText(file, "");
        Assert.Null(DataFolderLock.TryTake(file, out bool inUse));
        Assert.False(inUse);
    }
}
