namespace App.Tests.CrashSafety;

/// <summary>A test about unreadable files; root reads every file, so there it is skipped.</summary>
public sealed class NotAsRootFactAttribute : FactAttribute
{
    public NotAsRootFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "file modes are a Unix matter";
        else if (Environment.IsPrivilegedProcess) Skip = "running as root: no file is unreadable";
    }
}
