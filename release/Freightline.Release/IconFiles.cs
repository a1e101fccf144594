using System.Buffers.Binary;
using System.Text;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Pictures;

namespace Freightline.Release;

/// <summary>
/// The game's icon as files: a PNG per size, a Windows .ico and a macOS .icns, each holding the PNGs of
/// the sizes its system asks for. Everything is made from the picture code, so two builds write the same bytes.
/// </summary>
internal static class IconFiles
{
    /// <summary>The sizes in the .ico: Windows picks from these for the taskbar, Explorer and the title bar.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The .icns slots and the pixel size each holds (the @2x slots hold twice their point size).</summary>
    public static readonly (string Type, int Pixels)[] IcnsSlots =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    /// <summary>Writes freightline-N.png for every size, freightline.ico and freightline.icns into <paramref name="folder"/>.</summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var pngs = AppIcon.Sizes.ToDictionary(size => size, size => PngFile.Encode(AppIcon.Draw(size)));
        var written = new List<string>();
        foreach (var (size, png) in pngs)
        {
            var path = Path.Combine(folder, $"freightline-{size}.png");
            File.WriteAllBytes(path, png);
            written.Add(path);
        }
        var ico = Path.Combine(folder, "freightline.ico");
        File.WriteAllBytes(ico, Ico(IcoSizes.Select(s => (s, pngs[s])).ToList()));
        var icns = Path.Combine(folder, "freightline.icns");
        File.WriteAllBytes(icns, Icns(IcnsSlots.Select(s => (s.Type, pngs[s.Pixels])).ToList()));
        written.Add(ico);
        written.Add(icns);
        return written;
    }

    /// <summary>An .ico whose entries are PNG images (read by every Windows since Vista).</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var s = new MemoryStream();
        var w = new BinaryWriter(s);
        w.Write((ushort)0);
        w.Write((ushort)1); // icon, not cursor
        w.Write((ushort)images.Count);
        int offset = 6 + 16 * images.Count;
        foreach (var (size, png) in images)
        {
            w.Write((byte)(size >= 256 ? 0 : size)); // 0 stands for 256
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // colour planes
            w.Write((ushort)32); // bits per pixel
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in images) w.Write(png);
        w.Flush();
        return s.ToArray();
    }

    /// <summary>An .icns: the "icns" header, then one chunk per slot (type, length with its header, PNG data).</summary>
    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> slots)
    {
        int total = 8 + slots.Sum(x => 8 + x.Png.Length);
        var file = new byte[total];
        Encoding.ASCII.GetBytes("icns").CopyTo(file, 0);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), total);
        int at = 8;
        foreach (var (type, png) in slots)
        {
            Encoding.ASCII.GetBytes(type).CopyTo(file, at);
            BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(file, at + 8);
            at += 8 + png.Length;
        }
        return file;
    }
}
