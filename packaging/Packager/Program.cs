/*
 * Runs one packaging task chosen by the first argument and returns its exit code. The commands
 * that edit a binary read it whole, change the bytes in memory and write them back to the same
 * path; the check commands collect findings through ReleaseChecks and print them with Report. The
 * exit code is 0 for success, 1 for a failed check or a caught exception, and 2 for arguments that
 * match no command.
 */
using Packager;

// The release script's helper; see Usage.
const string Usage = """
    usage: Packager icons FOLDER                    the game's icon as .ico, .icns and PNGs
           Packager macos-minimum MACHO VERSION     name another minimum macOS, keeping the signature whole
           Packager macos-minimum-of MACHO          print the minimum macOS a binary names
           Packager windows-file-name EXE           name the .exe, not the .dll, in its version resource
           Packager check-windows EXE VERSION       check a built Windows executable
           Packager check-macos APP VERSION         check a built Shavings.app
           Packager check-linux FOLDER              check the menu entry, icons and installer
    """;

try
{
    // List patterns match the argument count too, so a missing or extra argument falls through to
    // the usage text.
    switch (args)
    {
        case ["icons", var folder]:
            IconFiles.WriteAll(folder);
            return 0;
        case ["macos-minimum", var file, var version]:
            var macho = new MachOFile(File.ReadAllBytes(file));
            macho.SetMinimumMacOS(version);
            File.WriteAllBytes(file, macho.Bytes);
            return 0;
        case ["macos-minimum-of", var file]:
            Console.WriteLine(new MachOFile(File.ReadAllBytes(file)).MinimumMacOS ?? throw new InvalidDataException($"{file} names no minimum macOS"));
            return 0;
        case ["windows-file-name", var exe]:
            var bytes = File.ReadAllBytes(exe);
            // The throw comes before the write, so an executable without a matching name stays as
            // it was. A second run on the same file also ends here, since the .dll names are gone.
            if (PeFile.NameTheExecutable(bytes, Path.GetFileName(exe)) == 0) throw new InvalidDataException($"{exe} names no .dll in its version resource");
            File.WriteAllBytes(exe, bytes);
            return 0;
        case ["check-windows", var exe, var version]:
            return Report(ReleaseChecks.Windows(exe, version));
        case ["check-macos", var app, var version]:
            return Report(ReleaseChecks.MacOS(app, version));
        case ["check-linux", var folder]:
            return Report(ReleaseChecks.Linux(folder));
        default:
            Console.Error.WriteLine(Usage);
            return 2;
    }
}
catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException or FormatException)
{
    // Expected failures, such as a missing file or a malformed binary, become one line; other
    // exception types end the program unhandled.
    Console.Error.WriteLine($"Packager: {e.Message}");
    return 1;
}

static int Report(ReleaseChecks.Findings findings)
{
    foreach (var ok in findings.passed) Console.WriteLine("  ok: " + ok);
    foreach (var bad in findings.failures) Console.WriteLine("  FAILED: " + bad);
    return findings.failures.Count == 0 ? 0 : 1;
}
