namespace Engine.Desktop;

/// <summary>Warnings of the window layer: into the running world's log, or to stderr before there is one.</summary>
internal static class DesktopLog
{
    public static void Warning(string message)
    {
        var rt = Runtime.TryCurrent;
        if (rt != null) rt.Log.Warning(message);
        else Console.Error.WriteLine(message);
    }
}
