/*
 * Opens a finished archive, reads what it needs into memory and compares it with what a release
 * must contain. Windows hands the executable's bytes to PeImage, while MacOS reads the bundle's
 * Info.plist through Plist and its program through MachO. Both add to one list of problems through
 * Expect and Unwanted, so a single run reports as many as it can; they return early only when a
 * file or resource the later checks depend on is absent. Facts found on the way go to the log
 * whether or not they pass.
 */
using System.Formats.Tar;
using System.IO.Compression;
using System.Xml;

namespace Freightline.Release;

/// <summary>
/// Checks on the archives the release command made, read from the archives themselves: what a
/// player on that system would find after unpacking. Each returns the problems it found (none is a pass).
/// </summary>
internal static class ReleaseChecks
{
    /// <summary>The Windows archive: a GUI executable with the game's icon and version information.</summary>
    public static List<string> Windows(string zipPath, string version, TextWriter log)
    {
        var problems = new List<string>();
        using var zip = ZipFile.OpenRead(zipPath);
        var names = zip.Entries.Select(e => e.FullName).ToList();
        var exe = zip.Entries.FirstOrDefault(e => e.Name == "Freightline.exe");
        // Everything below reads the executable, so its absence is the one problem returned.
        if (exe is null) return [$"no Freightline.exe in {zipPath}"];
        if (!names.Any(n => n.EndsWith("/raylib.dll", StringComparison.Ordinal))) problems.Add("the window library raylib.dll is missing");
        Unwanted(names, problems);
        using var s = exe.Open();
        // PeImage jumps between offsets, which a decompressing zip stream cannot do, so the whole
        // entry is unpacked first.
        using var copy = new MemoryStream();
        s.CopyTo(copy);
        var pe = PeImage.Read(copy.ToArray());
        log.WriteLine($"{exe.FullName}: machine 0x{pe.Machine:x4}, subsystem {pe.Subsystem} ({(pe.Subsystem == PeImage.GuiSubsystem ? "Windows GUI" : "not GUI")})");
        if (pe.Subsystem != PeImage.GuiSubsystem) problems.Add($"subsystem is {pe.Subsystem}, not {PeImage.GuiSubsystem} (GUI): a console window would open beside the game");
        if (pe.Machine != 0x8664) problems.Add($"machine 0x{pe.Machine:x} is not x64");
        int icons = pe.Resources.Count(r => r.Type == PeImage.IconType);
        log.WriteLine($"  icons: {icons} images in {pe.Resources.Count(r => r.Type == PeImage.IconGroupType)} group(s)");
        // The .ico holds one image per size, so fewer images than sizes, or no group to tie them
        // together, means the icon is absent or incomplete.
        if (icons < IconFiles.IcoSizes.Length || !pe.Resources.Any(r => r.Type == PeImage.IconGroupType)) problems.Add("the game's icon is not embedded");
        if (pe.VersionInfo() is not { } info)
        {
            problems.Add("no version resource");
            return problems;
        }
        log.WriteLine($"  file version {info.FileVersion}");
        foreach (var (k, v) in info.Strings.OrderBy(x => x.Key, StringComparer.Ordinal)) log.WriteLine($"  {k}: {v}");
        Expect(info.Strings, "ProductName", v => v == "Freightline", problems);
        Expect(info.Strings, "CompanyName", v => v.Length > 0, problems);
        Expect(info.Strings, "FileDescription", v => v.Length > 0, problems);
        // A prefix is enough, so build metadata may follow: "1.2.3+abc" passes for "1.2.3".
        Expect(info.Strings, "ProductVersion", v => v.StartsWith(version, StringComparison.Ordinal), problems);
        if (!info.FileVersion.ToString().StartsWith(NumericPart(version), StringComparison.Ordinal)) problems.Add($"file version {info.FileVersion} is not {version}");
        return problems;
    }

    /// <summary>A macOS archive: Freightline.app with its Info.plist, executable, icon and native library.</summary>
    public static List<string> MacOS(string tarGzPath, string version, TextWriter log)
    {
        var problems = new List<string>();
        var files = new Dictionary<string, (byte[] Data, UnixFileMode Mode)>(StringComparer.Ordinal);
        using (var gz = new GZipStream(File.OpenRead(tarGzPath), CompressionMode.Decompress))
        using (var tar = new TarReader(gz))
        {
            while (tar.GetNextEntry() is { } e)
            {
                // Directories and links are skipped; only regular files count as present in the
                // checks below.
                if (e.EntryType is not (TarEntryType.RegularFile or TarEntryType.V7RegularFile)) continue;
                using var m = new MemoryStream();
                // DataStream is null for an empty file, which then gets an empty array. The copy
                // is made now because the stream cannot be relied on once the reader moves to the
                // next entry.
                e.DataStream?.CopyTo(m);
                // Drops a leading "./", so "./Freightline.app/x" is stored as "Freightline.app/x".
                // The mode is kept for the execute-bit check.
                files[e.Name.TrimStart('.', '/')] = (m.ToArray(), e.Mode);
            }
        }
        Unwanted(files.Keys.ToList(), problems);
        var plistName = files.Keys.FirstOrDefault(n => n.EndsWith("Freightline.app/Contents/Info.plist", StringComparison.Ordinal));
        if (plistName is null) return [$"no Freightline.app/Contents/Info.plist in {tarGzPath}"];
        // Keeps the path up to and including "Contents/", the prefix for every lookup inside the
        // bundle.
        var contents = plistName[..^"Info.plist".Length];
        var plistFile = files[plistName];
        var plist = Plist(plistFile.Data);
        foreach (var (k, v) in plist.OrderBy(x => x.Key, StringComparer.Ordinal)) log.WriteLine($"  {k}: {v}");
        Expect(plist, "CFBundleIdentifier", v => v.Contains('.', StringComparison.Ordinal), problems);
        // An exact match on the numbers alone: "1.2.3-beta" requires "1.2.3" here.
        Expect(plist, "CFBundleShortVersionString", v => v == NumericPart(version), problems);
        Expect(plist, "CFBundleVersion", v => v.Length > 0, problems);
        Expect(plist, "CFBundleName", v => v == "Freightline", problems);
        Expect(plist, "CFBundlePackageType", v => v == "APPL", problems);
        Expect(plist, "NSHighResolutionCapable", v => v == "true", problems);
        // The plist may name the icon with or without its extension, so ".icns" is added only when
        // it is missing.
        Expect(plist, "CFBundleIconFile", v => files.ContainsKey(contents + "Resources/" + (v.EndsWith(".icns", StringComparison.Ordinal) ? v : v + ".icns")), problems);
        // The file must exist and also carry the owner's execute bit in the archive, since
        // unpacking restores the mode from there.
        Expect(plist, "CFBundleExecutable", v => files.TryGetValue(contents + "MacOS/" + v, out var exe) && exe.Mode.HasFlag(UnixFileMode.UserExecute), problems);
        // A missing key or file was already reported by the check above, so this only inspects a
        // program that was found.
        if (plist.TryGetValue("CFBundleExecutable", out var name) && files.TryGetValue(contents + "MacOS/" + name, out var program))
        {
            var (cpu, signed) = MachO(program.Data);
            log.WriteLine($"  MacOS/{name}: {(cpu == Arm64 ? "arm64" : cpu == X64 ? "x64" : $"cpu 0x{cpu:x}")}, {(signed ? "signed" : "not signed")}");
            // Apple silicon runs no code without a signature; an ad-hoc one is enough to start.
            if (cpu == Arm64 && !signed) problems.Add($"MacOS/{name} is not signed, and Apple silicon will not run it");
        }
        if (!files.Keys.Any(n => n.StartsWith(contents, StringComparison.Ordinal) && n.EndsWith("/libraylib.dylib", StringComparison.Ordinal)))
            problems.Add("the window library libraylib.dylib is not inside the bundle");
        return problems;
    }

    /// <summary>
    /// Mach-O processor types: 0x01000000 is the 64-bit flag, added to 12 for ARM or 7 for x86.
    /// </summary>
    private const uint Arm64 = 0x0100000C, X64 = 0x01000007;

    /// <summary>A 64-bit Mach-O file's processor, and whether it carries a code signature (LC_CODE_SIGNATURE).</summary>
    internal static (uint Cpu, bool Signed) MachO(byte[] file)
    {
        // 32 bytes is the 64-bit Mach-O header. Anything else, a universal binary included, gives
        // processor 0 and unsigned, which the caller logs without reporting a signature problem.
        if (file.Length < 32 || BitConverter.ToUInt32(file, 0) != 0xFEEDFACF) return (0, false);
        uint cpu = BitConverter.ToUInt32(file, 4);
        int commands = BitConverter.ToInt32(file, 16);
        // Load commands follow the header directly, and each starts with a 4-byte kind and a
        // 4-byte size, hence the 8 bytes needed.
        for (int i = 0, at = 32; i < commands && at + 8 <= file.Length; i++)
        {
            // Only the presence of the command is tested; the signature itself is not verified.
            if (BitConverter.ToUInt32(file, at) == 0x1D) return (cpu, true);
            // The size covers the whole command, so one of 72 bytes at 32 puts the next at 104.
            at += BitConverter.ToInt32(file, at + 4);
        }
        return (cpu, false);
    }

    /// <summary>A plist's top-level keys with their values as text (true/false for booleans).</summary>
    public static Dictionary<string, string> Plist(byte[] data)
    {
        var doc = new XmlDocument { XmlResolver = null };
        // Plists usually open with a DOCTYPE that points to an external DTD. The default setting
        // would throw on it; Ignore skips it, and without a resolver nothing is fetched.
        using (var reader = XmlReader.Create(new MemoryStream(data), new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null }))
            doc.Load(reader);
        var dict = doc.SelectSingleNode("/plist/dict") ?? throw new InvalidDataException("Info.plist has no top-level dict");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        // A plist dict lists keys and values as alternating siblings, so the last key is held
        // until its value element arrives.
        string? key = null;
        foreach (XmlNode n in dict.ChildNodes)
        {
            // Whitespace and comments between elements must not be taken for a value.
            if (n.NodeType != XmlNodeType.Element) continue;
            if (n.Name == "key") key = n.InnerText;
            else if (key is not null)
            {
                // Booleans are empty elements whose name is the value. A nested array or dict
                // comes out as its joined inner text.
                values[key] = n.Name is "true" or "false" ? n.Name : n.InnerText;
                key = null;
            }
        }
        return values;
    }

    /// <summary>
    /// The test runs only when the key exists, so a missing key and a wrong value give different
    /// messages.
    /// </summary>
    private static void Expect(IReadOnlyDictionary<string, string> values, string key, Func<string, bool> ok, List<string> problems)
    {
        if (!values.TryGetValue(key, out var v)) problems.Add($"{key} is missing");
        else if (!ok(v)) problems.Add($"{key} is '{v}'");
    }

    /// <summary>Debug symbols and API documentation stay out of what players download.</summary>
    private static void Unwanted(IEnumerable<string> names, List<string> problems)
    {
        // Matches on the end of the full path, ignoring case, and adds one problem for each
        // offending name.
        foreach (var n in names)
            if (n.EndsWith(".pdb", StringComparison.OrdinalIgnoreCase) || n.EndsWith(".dbg", StringComparison.OrdinalIgnoreCase)
                || n.EndsWith(".dSYM", StringComparison.OrdinalIgnoreCase) || (n.EndsWith(".xml", StringComparison.OrdinalIgnoreCase) && !n.EndsWith("Info.plist", StringComparison.Ordinal)))
                problems.Add($"{n} should not be in a release");
    }

    /// <summary>"1.2.3" of "1.2.3-beta": what fits the four numbers of a Windows file version.</summary>
    private static string NumericPart(string version) => version.Split('-', '+')[0];
}
