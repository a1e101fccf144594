/*
 * Generates the icon set into a temporary folder, reads the PNG, ICO and ICNS files back, and
 * compares them with AppIcon's drawing and the size tables in IconFiles. The two container formats
 * are walked by hand here, and PngImage decodes the pictures inside them. xUnit creates a new
 * instance for each test, so every test writes into its own folder, and Dispose deletes it
 * afterwards.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Freightline.Desktop.Tests.Support;
using Freightline.Game.Content.Pictures;

namespace Freightline.Release.Tests;

public sealed class IconFilesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("freightline-icons").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Keyed by bare file name, so that sets written to different folders can compare equal.
    /// </summary>
    private static Dictionary<string, string> Hashes(IEnumerable<string> files) =>
        files.ToDictionary(f => Path.GetFileName(f), f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))));

    [Fact]
    public void Two_generations_write_the_same_bytes()
    {
        var first = Hashes(IconFiles.WriteAll(Path.Combine(_dir, "a")));
        var second = Hashes(IconFiles.WriteAll(Path.Combine(_dir, "b")));
        // One PNG per size, plus the .ico and the .icns.
        Assert.Equal(AppIcon.Sizes.Length + 2, first.Count);
        Assert.Equal(first, second);
    }

    [Fact]
    public void Every_png_holds_the_picture_at_its_size()
    {
        IconFiles.WriteAll(_dir);
        foreach (var size in AppIcon.Sizes)
        {
            var png = PngImage.Load(Path.Combine(_dir, $"freightline-{size}.png"));
            var picture = AppIcon.Draw(size);
            Assert.Equal((size, size), (png.Width, png.Height));
            // Samples a grid instead of every pixel; the first row and column are included at
            // every size.
            for (int y = 0; y < size; y += 7)
                for (int x = 0; x < size; x += 5)
                {
                    // Pixels run row by row, four bytes each: at size 16, x = 5 and y = 7 give (7
                    // * 16 + 5) * 4 = 468.
                    int i = (y * size + x) * 4;
                    Assert.Equal((picture.Pixels[i], picture.Pixels[i + 1], picture.Pixels[i + 2]), png[x, y]);
                }
            // The tile's corners are transparent and its middle is painted.
            Assert.Equal(0, picture.Pixels[3]);
            Assert.Equal(255, picture.Pixels[((size / 2) * size + size / 2) * 4 + 3]);
        }
    }

    [Fact]
    public void The_ico_lists_each_size_once_and_each_entry_is_a_png_of_that_size()
    {
        IconFiles.WriteAll(_dir);
        var ico = File.ReadAllBytes(Path.Combine(_dir, "freightline.ico"));
        Assert.Equal((0, 1), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2))));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            // Entries of 16 bytes follow a 6-byte header, so entry 2 starts at 38.
            var e = ico.AsSpan(6 + i * 16);
            // The width is a single byte, which cannot hold 256; the format writes 0 for it.
            int size = e[0] == 0 ? 256 : e[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(e[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(e[12..]);
            Assert.InRange(offset + length, 0, ico.Length);
            var png = PngImage.Decode(ico.AsSpan(offset, length).ToArray());
            Assert.Equal((size, size), (png.Width, png.Height));
            sizes.Add(size);
        }
        // Compares order too, so a missing, repeated or moved size fails.
        Assert.Equal(IconFiles.IcoSizes, sizes);
    }

    [Fact]
    public void The_icns_chunks_add_up_to_the_file_and_hold_pngs_of_their_slots_sizes()
    {
        IconFiles.WriteAll(_dir);
        var icns = File.ReadAllBytes(Path.Combine(_dir, "freightline.icns"));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // ICNS numbers are big-endian, unlike those in the ICO, and this length includes the
        // 8-byte file header.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var slots = new List<(string, int)>();
        for (int at = 8; at < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // A chunk's length counts its own 8-byte header, so 9 means one byte of data. The
            // lower bound also keeps the loop moving forward.
            Assert.InRange(length, 9, icns.Length - at);
            var png = PngImage.Decode(icns.AsSpan(at + 8, length - 8).ToArray());
            Assert.Equal(png.Width, png.Height);
            slots.Add((type, png.Width));
            at += length;
        }
        Assert.Equal(IconFiles.IcnsSlots, slots);
    }
}
