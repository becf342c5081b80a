/*
 * Checks built releases for Windows, macOS and Linux by reading their files and comparing them
 * with what is expected. Each public method fills a Findings with passed and failed lines and
 * returns it; a failed check does not stop those after it, unless they need a file that is
 * missing. PeFile, MachOFile and PngFile read the binary formats and Plist the bundle's property
 * list. Malformed content can still throw, which is left to the caller.
 */
using System.Xml.Linq;

namespace Packager;

/// <summary>What a release archive's contents must hold on each system, read from the files themselves.</summary>
public static class ReleaseChecks
{
    /// <summary>
    /// Keeps results in the order of the checks; Program's Report counts the release as good when
    /// failures is empty.
    /// </summary>
    public sealed class Findings
    {
        public readonly List<string> failures = new();
        public readonly List<string> passed = new();

        /// <summary>
        /// The same text serves both lists, so it states the wanted condition, often with the value
        /// found, and not an error.
        /// </summary>
        public void Check(bool ok, string what)
        {
            if (ok) passed.Add(what);
            else failures.Add(what);
        }
    }

    /// <summary>A GUI program for x64 with the game's icon, a DPI-aware manifest and its version strings.</summary>
    public static Findings Windows(string exe, string version)
    {
        var f = new Findings();
        var pe = PeFile.Read(File.ReadAllBytes(exe));
        f.Check(pe.Machine == PeFile.Amd64, $"x64 machine (0x{pe.Machine:x})");
        f.Check(pe.Subsystem == PeFile.GuiSubsystem, $"GUI subsystem, no console window (subsystem {pe.Subsystem})");
        // Other sizes may be present, but 16, 32 and 256 must be. Images without a group resource
        // fail too, since Windows finds them through the group.
        var sizes = pe.IconSizes();
        f.Check(pe.OfType(PeFile.RtGroupIcon).Any() && sizes.Contains(256) && sizes.Contains(16) && sizes.Contains(32),
            $"an icon group with 16, 32 and 256 px images ({string.Join(", ", sizes)})");
        // Without a manifest the text is empty, so the DPI check below fails instead of throwing.
        var manifest = pe.Manifest() ?? "";
        f.Check(manifest.Contains("PerMonitorV2", StringComparison.Ordinal) && manifest.Contains("<dpiAware", StringComparison.Ordinal),
            "a manifest declaring per-monitor DPI awareness");
        f.Check(!manifest.Contains("MyApplication.app", StringComparison.Ordinal), "the manifest names the game, not the default");
        var strings = pe.VersionStrings();
        // A missing key reads as empty text, which fails the comparisons below and shows as '' in
        // the finding.
        string Get(string key) => strings.TryGetValue(key, out var v) ? v : "";
        f.Check(Get("ProductName") == "Shavings", $"ProductName Shavings ('{Get("ProductName")}')");
        f.Check(Get("ProductVersion").StartsWith(version, StringComparison.Ordinal), $"ProductVersion {version} ('{Get("ProductVersion")}')");
        f.Check(Get("FileVersion").StartsWith(version, StringComparison.Ordinal), $"FileVersion {version} ('{Get("FileVersion")}')");
        f.Check(Get("LegalCopyright").StartsWith("Copyright", StringComparison.Ordinal), $"LegalCopyright ('{Get("LegalCopyright")}')");
        foreach (var key in new[] { "OriginalFilename", "InternalName" })
            f.Check(Get(key) == "Shavings.exe", $"{key} Shavings.exe ('{Get(key)}')");
        return f;
    }

    /// <summary>Shavings.app: its plist, icon, executable and native library, both binaries for arm64 with one minimum macOS and whole signatures.</summary>
    public static Findings MacOS(string app, string version)
    {
        var f = new Findings();
        var contents = Path.Combine(app, "Contents");
        var plistPath = Path.Combine(contents, "Info.plist");
        f.Check(File.Exists(plistPath), "Contents/Info.plist");
        // Without the plist the names of the icon and the executable are unknown, so the checks
        // end here.
        if (!File.Exists(plistPath)) return f;
        var plist = Plist(plistPath);
        string Get(string key) => plist.TryGetValue(key, out var v) ? v : "";
        f.Check(Get("CFBundleName") == "Shavings", $"CFBundleName Shavings ('{Get("CFBundleName")}')");
        // Two dots mean at least three parts, as in a.b.c.
        f.Check(Get("CFBundleIdentifier").Count(c => c == '.') >= 2, $"CFBundleIdentifier ('{Get("CFBundleIdentifier")}')");
        f.Check(Get("CFBundlePackageType") == "APPL", "CFBundlePackageType APPL");
        // The short version must match exactly, while CFBundleVersion below may carry a suffix.
        f.Check(Get("CFBundleShortVersionString") == version, $"CFBundleShortVersionString {version} ('{Get("CFBundleShortVersionString")}')");
        f.Check(Get("CFBundleVersion").StartsWith(version, StringComparison.Ordinal), $"CFBundleVersion ('{Get("CFBundleVersion")}')");
        string minimum = Get("LSMinimumSystemVersion");
        f.Check(minimum.Length > 0, $"LSMinimumSystemVersion ('{minimum}')");
        var icon = Path.Combine(contents, "Resources", Get("CFBundleIconFile"));
        // The plist may name the icon with or without its extension; both lead to the same file.
        if (!icon.EndsWith(".icns", StringComparison.Ordinal)) icon += ".icns";
        f.Check(File.Exists(icon) && File.ReadAllBytes(icon).AsSpan(0, 4).SequenceEqual("icns"u8), $"the icon {Path.GetFileName(icon)} in Resources");
        var exe = Path.Combine(contents, "MacOS", Get("CFBundleExecutable"));
        var dylib = Path.Combine(contents, "MacOS", "libraylib.dylib");
        foreach (var binary in new[] { exe, dylib })
        {
            string name = Path.GetFileName(binary);
            f.Check(File.Exists(binary), $"Contents/MacOS/{name}");
            // The missing binary is already a finding; reading it would throw and lose the
            // findings gathered so far.
            if (!File.Exists(binary)) continue;
            var macho = new MachOFile(File.ReadAllBytes(binary));
            f.Check(macho.CpuType == MachOFile.Arm64, $"{name} is for arm64");
            // Compared as text: MinimumMacOS gives major.minor, so a plist saying 11 does not
            // match a binary naming 11.0. A binary that names no version gives null and fails.
            f.Check(macho.MinimumMacOS == minimum, $"{name} needs macOS {minimum} like the bundle (it names {macho.MinimumMacOS})");
            // Both halves are needed: an unsigned binary has no page hashes that could be wrong,
            // so BadPageHashes alone would give 0 and pass it.
            f.Check(macho.CodeDirectoryCount > 0 && macho.BadPageHashes() == 0, $"{name} is signed and its page hashes match");
        }
        f.Check(Directory.Exists(Path.Combine(contents, "MacOS", "Fonts")), "Contents/MacOS/Fonts beside the executable");
        return f;
    }

    /// <summary>The menu entry, its icons and the installer beside the Linux executable.</summary>
    public static Findings Linux(string folder)
    {
        var f = new Findings();
        var desktop = Path.Combine(folder, "shavings.desktop");
        f.Check(File.Exists(desktop), "shavings.desktop");
        if (File.Exists(desktop))
        {
            var lines = File.ReadAllLines(desktop);
            // This has to be the very first line, so a blank line or comment above it fails, and
            // so does an empty file.
            f.Check(lines.FirstOrDefault() == "[Desktop Entry]", "the entry starts with [Desktop Entry]");
            // Whole lines are compared, so spaces around the equals sign fail the check.
            foreach (var key in new[] { "Type=Application", "Name=Shavings", "Icon=shavings" })
                f.Check(lines.Contains(key), key);
            f.Check(lines.Any(l => l.StartsWith("Categories=Game;", StringComparison.Ordinal)), "listed under Games");
            f.Check(lines.Any(l => l.StartsWith("Exec=", StringComparison.Ordinal)), "an Exec line");
        }
        foreach (int size in IconFiles.PngSizes)
        {
            var png = Path.Combine(folder, "icons", $"shavings-{size}.png");
            // Size gives null for a file that is not a PNG, and null does not equal the pair, so
            // such a file fails without an exception.
            f.Check(File.Exists(png) && PngFile.Size(File.ReadAllBytes(png)) == (size, size), $"icons/shavings-{size}.png is {size}x{size}");
        }
        var install = Path.Combine(folder, "install.sh");
        // Windows has no Unix file modes and GetUnixFileMode throws there, so on that system the
        // file's presence is enough.
        f.Check(File.Exists(install) && (OperatingSystem.IsWindows() || (File.GetUnixFileMode(install) & UnixFileMode.UserExecute) != 0), "install.sh, executable");
        return f;
    }

    /// <summary>The top-level string values of an XML property list.</summary>
    static Dictionary<string, string> Plist(string path)
    {
        var result = new Dictionary<string, string>();
        var dict = XDocument.Load(path).Root?.Element("dict");
        if (dict == null) return result;
        string? key = null;
        foreach (var e in dict.Elements())
        {
            // Keys and values are siblings in a plist, so a key is held until the next element,
            // which is its value. A value without text, such as a true element, becomes an empty
            // string, and a repeated key keeps its last value.
            if (e.Name == "key") key = e.Value;
            else if (key != null)
            {
                result[key] = e.Value;
                key = null;
            }
        }
        return result;
    }
}
