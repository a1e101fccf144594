/*
 * Turns the raw bytes of a Windows executable into its machine, subsystem and resources without
 * loading or running it. Read goes from the MZ header to the PE header and section table, then
 * uses that table to turn memory addresses into file offsets while it walks the resource tree
 * through Entries. VersionInfo works later, on the resource bytes already copied out, and Walk
 * descends that nested block recursively. Headers that don't match the format end in
 * InvalidDataException.
 */
using System.Buffers.Binary;
using System.Text;

namespace Freightline.Release;

/// <summary>
/// What a Windows executable says about itself, read straight from its bytes: the machine, the
/// subsystem (console or GUI) and the resources (icons, version information), so the release can be
/// checked on any system.
/// </summary>
internal sealed class PeImage
{
    public const ushort GuiSubsystem = 2, ConsoleSubsystem = 3;
    public const int IconType = 3, IconGroupType = 14, VersionType = 16;

    public required ushort Machine { get; init; }
    public required ushort Subsystem { get; init; }

    /// <summary>Every resource: its type, its id (or -1 for a named one), its language and its bytes.</summary>
    public required IReadOnlyList<(int Type, int Id, int Language, byte[] Data)> Resources { get; init; }

    public static PeImage Read(byte[] file)
    {
        var f = file.AsSpan();
        // 0x40 bytes is the full DOS header, so the read at 0x3C below stays within the file.
        if (f.Length < 0x40 || f[0] != 'M' || f[1] != 'Z') throw new InvalidDataException("not a Windows executable (no MZ header)");
        int pe = BinaryPrimitives.ReadInt32LittleEndian(f[0x3C..]);
        // The 24 bytes are the 4-byte signature plus the 20-byte COFF header read next.
        if (pe < 0 || pe + 24 > f.Length || BinaryPrimitives.ReadUInt32LittleEndian(f[pe..]) != 0x00004550) throw new InvalidDataException("no PE header");
        int coff = pe + 4;
        ushort machine = BinaryPrimitives.ReadUInt16LittleEndian(f[coff..]);
        int sections = BinaryPrimitives.ReadUInt16LittleEndian(f[(coff + 2)..]);
        int optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(f[(coff + 16)..]);
        int opt = coff + 20;
        ushort magic = BinaryPrimitives.ReadUInt16LittleEndian(f[opt..]);
        if (magic is not (0x10b or 0x20b)) throw new InvalidDataException($"unknown optional header 0x{magic:x}");
        ushort subsystem = BinaryPrimitives.ReadUInt16LittleEndian(f[(opt + 68)..]);
        // The 64-bit optional header (0x20b) has wider fields, so its directories start 16 bytes
        // later; the subsystem sits at 68 in both layouts.
        int directories = opt + (magic == 0x20b ? 112 : 96);
        // Directory 2 is the resource table, and each directory takes 8 bytes: address, then size.
        // Zero means there are no resources.
        uint resourceRva = BinaryPrimitives.ReadUInt32LittleEndian(f[(directories + 2 * 8)..]);

        var table = new List<(uint Va, uint Size, uint Raw)>();
        for (int i = 0; i < sections; i++)
        {
            // Section headers are 40 bytes each and start where the optional header ends, so its
            // stated size is used, not a fixed one.
            int s = opt + optionalSize + i * 40;
            table.Add((BinaryPrimitives.ReadUInt32LittleEndian(f[(s + 12)..]),
                Math.Max(BinaryPrimitives.ReadUInt32LittleEndian(f[(s + 8)..]), BinaryPrimitives.ReadUInt32LittleEndian(f[(s + 16)..])),
                BinaryPrimitives.ReadUInt32LittleEndian(f[(s + 20)..])));
        }
        int Offset(uint rva)
        {
            // With a section at address 0x3000 stored at 0x1200 in the file, address 0x3010 gives
            // 0x1210.
            foreach (var (va, size, raw) in table)
                if (rva >= va && rva < va + size) return checked((int)(raw + (rva - va)));
            throw new InvalidDataException($"address 0x{rva:x} lies in no section");
        }

        var resources = new List<(int, int, int, byte[])>();
        if (resourceRva != 0)
        {
            int root = Offset(resourceRva);
            // The tree has three fixed levels: type, id, language. What a language entry points to
            // is a data entry, not another directory.
            foreach (var (type, typeDir) in Entries(file, root, root))
                foreach (var (id, idDir) in Entries(file, root, typeDir))
                    foreach (var (lang, leaf) in Entries(file, root, idDir))
                    {
                        // Unlike the directory offsets, which count from the resource root, this
                        // is an image address and has to go through Offset.
                        uint dataRva = BinaryPrimitives.ReadUInt32LittleEndian(f[leaf..]);
                        int size = BinaryPrimitives.ReadInt32LittleEndian(f[(leaf + 4)..]);
                        resources.Add((type, id, lang, f.Slice(Offset(dataRva), size).ToArray()));
                    }
        }
        return new PeImage { Machine = machine, Subsystem = subsystem, Resources = resources };
    }

    /// <summary>The entries of one resource directory: (id or -1 for a name, file offset of what it points to).</summary>
    private static IEnumerable<(int Id, int Target)> Entries(byte[] file, int root, int directory)
    {
        // The file comes in as an array because an iterator cannot take a span parameter.
        int named = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(directory + 12));
        int ids = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(directory + 14));
        for (int i = 0; i < named + ids; i++)
        {
            int e = directory + 16 + i * 8;
            uint name = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(e));
            uint target = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(e + 4));
            // A set high bit in the name marks a string name, hence -1. In the target it marks a
            // subdirectory and is masked off: 0x80000018 becomes root + 0x18. Callers know
            // directory from data by nesting depth alone.
            yield return ((name & 0x80000000) != 0 ? -1 : (int)name, root + (int)(target & 0x7FFFFFFF));
        }
    }

    /// <summary>The version resource's strings (ProductName, FileVersion, ...) and its fixed file version.</summary>
    public (Version FileVersion, IReadOnlyDictionary<string, string> Strings)? VersionInfo()
    {
        // With no match FirstOrDefault gives a default tuple, whose Data is null.
        var data = Resources.FirstOrDefault(r => r.Type == VersionType).Data;
        if (data is null) return null;
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        Version? fixedVersion = null;
        Walk(data, 0, data.Length, 0, strings, ref fixedVersion);
        return fixedVersion is null ? null : (fixedVersion, strings);
    }

    /// <summary>One node of the version tree: length, value length, type, key, value, children, each on 4-byte steps.</summary>
    private static void Walk(byte[] d, int at, int end, int depth, Dictionary<string, string> strings, ref Version? fixedVersion)
    {
        while (at + 6 <= end)
        {
            int length = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(at));
            int valueLength = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(at + 2));
            int type = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(at + 4));
            // A zero length would leave the position unchanged and loop forever.
            if (length == 0 || at + length > end) return;
            int k = at + 6, keyEnd = k;
            while (keyEnd + 1 < at + length && (d[keyEnd] | d[keyEnd + 1]) != 0) keyEnd += 2;
            var key = Encoding.Unicode.GetString(d, k, keyEnd - k);
            int value = Align(keyEnd + 2);
            // Text values give their length in UTF-16 units, binary ones in bytes.
            int valueBytes = type == 1 ? valueLength * 2 : valueLength;
            // Only the root node holds the fixed block: 52 bytes that open with this signature.
            if (depth == 0 && valueBytes >= 52 && BinaryPrimitives.ReadUInt32LittleEndian(d.AsSpan(value)) == 0xFEEF04BD)
            {
                uint ms = BinaryPrimitives.ReadUInt32LittleEndian(d.AsSpan(value + 8));
                uint ls = BinaryPrimitives.ReadUInt32LittleEndian(d.AsSpan(value + 12));
                // Each half packs two numbers: 0x00010002 and 0x00030000 give 1.2.3.0.
                fixedVersion = new Version((int)(ms >> 16), (int)(ms & 0xFFFF), (int)(ls >> 16), (int)(ls & 0xFFFF));
            }
            // Strings lie at depth 3, below the root, StringFileInfo and a language table. The two
            // bytes taken off are the terminator; a key repeated in a later table overwrites the
            // earlier one.
            if (depth == 3 && type == 1) strings[key] = Encoding.Unicode.GetString(d, value, Math.Max(0, valueBytes - 2)).TrimEnd('\0');
            int children = Align(value + valueBytes);
            if (depth < 3) Walk(d, children, at + length, depth + 1, strings, ref fixedVersion);
            at = Align(at + length);
        }
    }

    /// <summary>
    /// Rounds up to a multiple of 4: 5 becomes 8, and 8 stays 8.
    /// </summary>
    private static int Align(int n) => (n + 3) & ~3;
}
