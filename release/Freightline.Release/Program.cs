/*
 * Dispatches one release step per run, chosen by the first argument, and tells the calling script
 * the outcome through the exit code. The two check commands pass their list of problems to Report,
 * which prints it and picks the code. Exit code 0 means done or passed, 1 a failed check or a file
 * that could not be handled, and 2 a wrong command line.
 */
namespace Freightline.Release;

/// <summary>The steps of `bash release/build.sh` that are easier in C# than in the shell.</summary>
public static class Program
{
    private const string Usage = """
        usage: Freightline.Release icons DIR                 write the icon's PNGs, .ico and .icns into DIR
               Freightline.Release zip FOLDER ZIP             pack FOLDER (as its own top folder) into ZIP
               Freightline.Release check-windows ZIP VERSION  check the Windows archive's executable
               Freightline.Release check-macos TARGZ VERSION  check the macOS archive's bundle
        """;

    public static int Main(string[] args)
    {
        try
        {
            // Each pattern fixes the number of arguments too, so a known command with one missing
            // or extra falls through to the usage text.
            switch (args)
            {
                case ["icons", var dir]:
                    foreach (var f in IconFiles.WriteAll(dir)) Console.WriteLine(f);
                    return 0;
                case ["zip", var folder, var zip]:
                    Archives.Zip(folder, zip);
                    return 0;
                case ["check-windows", var zip, var version]:
                    return Report(zip, ReleaseChecks.Windows(zip, version, Console.Out));
                case ["check-macos", var archive, var version]:
                    return Report(archive, ReleaseChecks.MacOS(archive, version, Console.Out));
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or System.Xml.XmlException)
        {
            // Broken or unreadable archives end here as one line and code 1; other exception types
            // pass through with their stack trace.
            Console.Error.WriteLine($"Freightline.Release: {e.Message}");
            return 1;
        }
    }

    private static int Report(string archive, List<string> problems)
    {
        // Problems go to the error stream and the summary to standard output, so they can be
        // redirected separately.
        foreach (var p in problems) Console.Error.WriteLine($"{Path.GetFileName(archive)}: {p}");
        Console.WriteLine(problems.Count == 0 ? $"{Path.GetFileName(archive)}: ok" : $"{Path.GetFileName(archive)}: {problems.Count} problem(s)");
        return problems.Count == 0 ? 0 : 1;
    }
}
