using System.Globalization;
using System.Text;

namespace Engine.Desktop;

/// <summary>The file name of an F12 screenshot: the window's title as a plain file name, and the moment to the millisecond.</summary>
internal static class ScreenshotName
{
    public static string For(string title, DateTime now)
    {
        var stem = new StringBuilder(title.Length);
        foreach (char c in title.Trim().ToLowerInvariant())
        {
            if (char.IsAsciiLetterOrDigit(c)) stem.Append(c);
            else if (stem.Length > 0 && stem[^1] != '-') stem.Append('-');
        }
        while (stem.Length > 0 && stem[^1] == '-') stem.Length--;
        if (stem.Length == 0) stem.Append("screenshot");
        return stem.Append('-').Append(now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)).Append(".png").ToString();
    }
}
