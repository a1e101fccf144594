/*
 * Builds small macOS release archives in a temporary folder and runs ReleaseChecks.MacOS over
 * them. Bundle writes a gzipped tar that is complete by default; the theory spoils one aspect at a
 * time, through the plist text or a Bundle flag, and expects a problem that names it. The library,
 * icon and symbol files are filler bytes, and the executable is only a header.
 */
using System.Formats.Tar;
using System.IO.Compression;
using System.Text;

namespace Freightline.Release.Tests;

public sealed class MacBundleCheckTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("freightline-bundle").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private const string Plist = """
        <?xml version="1.0" encoding="UTF-8"?>
        <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
        <plist version="1.0"><dict>
          <key>CFBundleName</key><string>Freightline</string>
          <key>CFBundleIdentifier</key><string>org.freightline.game</string>
          <key>CFBundleExecutable</key><string>freightline</string>
          <key>CFBundleIconFile</key><string>freightline.icns</string>
          <key>CFBundlePackageType</key><string>APPL</string>
          <key>CFBundleShortVersionString</key><string>1.2.3</string>
          <key>CFBundleVersion</key><string>1.2.3</string>
          <key>NSHighResolutionCapable</key><true/>
        </dict></plist>
        """;

    /// <summary>A 64-bit Mach-O header for Apple silicon with one load command, a code signature or not.</summary>
    private static byte[] Executable(bool signed)
    {
        // The header takes the first 32 bytes, with the number of load commands at 16. The single
        // command starts at 32 with its type, followed by its size of 16 at 36, so it ends at 48,
        // inside the buffer.
        var b = new byte[64];
        BitConverter.GetBytes(0xFEEDFACFu).CopyTo(b, 0);
        BitConverter.GetBytes(0x0100000Cu).CopyTo(b, 4);
        BitConverter.GetBytes(1).CopyTo(b, 16);
        // 0x1D marks a code signature; 0x19 is a segment command, so the unsigned file still has
        // one well-formed command.
        BitConverter.GetBytes(signed ? 0x1Du : 0x19u).CopyTo(b, 32);
        BitConverter.GetBytes(16).CopyTo(b, 36);
        return b;
    }

    private string Bundle(string plist, bool signed = true, bool library = true, bool icon = true, bool symbols = false)
    {
        var path = Path.Combine(_dir, Guid.NewGuid().ToString("N") + ".tar.gz");
        using var gz = new GZipStream(File.Create(path), CompressionLevel.Fastest);
        // Declared after the gzip stream, so it is disposed first: the tar is finished before the
        // compressor flushes and closes the file. Both happen on return, before the caller opens
        // the path.
        using var tar = new TarWriter(gz);
        void Add(string name, byte[] data, UnixFileMode mode = UnixFileMode.UserRead | UnixFileMode.UserWrite)
        {
            tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, "freightline-1.2.3-osx-arm64/Freightline.app/Contents/" + name)
            {
                DataStream = new MemoryStream(data),
                Mode = mode,
            });
        }
        Add("Info.plist", Encoding.UTF8.GetBytes(plist));
        Add("MacOS/freightline", Executable(signed), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        if (library) Add("MacOS/libraylib.dylib", [1, 2, 3]);
        if (icon) Add("Resources/freightline.icns", [1, 2, 3]);
        if (symbols) Add("MacOS/freightline.pdb", [1]);
        return path;
    }

    [Fact]
    public void A_complete_bundle_passes()
    {
        Assert.Empty(ReleaseChecks.MacOS(Bundle(Plist), "1.2.3", TextWriter.Null));
    }

    /// <summary>
    /// The first value selects the fault in the test below, the second is text that a reported
    /// problem must contain. A name the test does not handle would yield a complete bundle.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "no high resolution", "NSHighResolutionCapable" },
        { "another version", "CFBundleShortVersionString" },
        { "no library", "libraylib.dylib" },
        { "no icon", "CFBundleIconFile" },
        { "unsigned", "not signed" },
        { "symbols", "freightline.pdb" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bundle_missing_a_piece_is_refused_and_the_piece_named(string fault, string named)
    {
        // Only two faults edit the plist. The version replacement changes both version keys, since
        // they hold the same string, while the folder name in the archive stays at 1.2.3.
        var plist = fault switch
        {
            "no high resolution" => Plist.Replace("<key>NSHighResolutionCapable</key><true/>", "", StringComparison.Ordinal),
            "another version" => Plist.Replace("<string>1.2.3</string>", "<string>1.2.2</string>", StringComparison.Ordinal),
            _ => Plist,
        };
        // With "no icon" the plist still names the icon file but the archive lacks it, which is
        // why the expected text is the plist key.
        var archive = Bundle(plist, signed: fault != "unsigned", library: fault != "no library", icon: fault != "no icon", symbols: fault == "symbols");
        var problems = ReleaseChecks.MacOS(archive, "1.2.3", TextWriter.Null);
        // Other problems may be reported as well; one naming the piece is enough.
        Assert.Contains(problems, p => p.Contains(named, StringComparison.Ordinal));
    }
}
