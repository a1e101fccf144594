/*
 * Encodes a picture in memory by writing the signature and then three chunks in the order PNG
 * requires: header, pixels, end marker. Compress filters the rows and deflates them into one zlib
 * stream, and Chunk frames each piece with its length, type and checksum. The picture is only
 * read, and the one shared table is filled when the class initialises.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Freightline.Engine.Rendering;

/// <summary>
/// Writes a picture as a PNG file (8-bit RGBA). The same picture always gives the same bytes: no time
/// stamp or other varying chunk is written, so files made from pictures at build time are reproducible.
/// </summary>
public static class PngFile
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>The PNG file's bytes.</summary>
    public static byte[] Encode(Picture picture)
    {
        using var file = new MemoryStream();
        file.Write(Signature);
        // Bytes 10 to 12 stay zero: deflate compression, the standard filter set, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, picture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), picture.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", Compress(picture));
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>Each row filtered against the row above (Paeth), then deflated.</summary>
    private static byte[] Compress(Picture picture)
    {
        int stride = picture.Width * 4;
        var px = picture.Pixels;
        var rows = new byte[(stride + 1) * picture.Height];
        for (int y = 0; y < picture.Height; y++)
        {
            int o = y * (stride + 1), row = y * stride, above = row - stride;
            // Each row starts with its filter number, hence stride + 1; 4 tells the decoder to
            // undo Paeth.
            rows[o] = 4;
            for (int i = 0; i < stride; i++)
            {
                // Four bytes back is the same channel of the pixel to the left; neighbours outside
                // the picture count as 0.
                int a = i >= 4 ? px[row + i - 4] : 0;
                int b = y > 0 ? px[above + i] : 0;
                int c = i >= 4 && y > 0 ? px[above + i - 4] : 0;
                // The cast wraps modulo 256: 10 - 250 gives 16, and the decoder's 250 + 16 wraps
                // back to 10.
                rows[o + 1 + i] = (byte)(px[row + i] - Paeth(a, b, c));
            }
        }
        using var packed = new MemoryStream();
        // Disposing the zlib stream writes its final block and checksum, so it must close before
        // packed is read.
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(rows);
        return packed.ToArray();
    }

    private static int Paeth(int a, int b, int c)
    {
        // Ties must resolve in the order a, b, c, as decoders do. With a=10, b=20, c=15, p is 15
        // and c wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(data);
        // The checksum runs over type and data, not the length.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        file.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
