using System.Buffers.Binary;

namespace Freightline.Bench.Sound;

/// <summary>Interleaved stereo float frames at 48 kHz, read from a WAV file (16-bit, 32-bit or float) or a raw float tap.</summary>
internal sealed record SoundFile(string Name, float[] Stereo, int SampleRate)
{
    public double Seconds => Stereo.Length / 2.0 / SampleRate;

    /// <summary>A WAV file by its header; anything else is taken as raw little-endian float stereo at 48 kHz (an ALSA file tap).</summary>
    public static SoundFile Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var name = Path.GetFileName(path);
        // A tap keeps one name in a folder of its own run: the folder tells them apart.
        if (!name.EndsWith(".wav", StringComparison.OrdinalIgnoreCase)) name = $"{Path.GetFileName(Path.GetDirectoryName(Path.GetFullPath(path)))}/{name}";
        if (bytes.Length < 12 || !bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8)) return new SoundFile(name, Floats(bytes, 0, bytes.Length), 48000);
        int at = 12, format = 0, channels = 0, rate = 0, bits = 0;
        while (at + 8 <= bytes.Length)
        {
            var id = bytes.AsSpan(at, 4);
            int size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 4)), (uint)(bytes.Length - at - 8));
            if (id.SequenceEqual("fmt "u8))
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 8));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 10));
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 12));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 22));
                if (format == 0xFFFE) format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 32));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // A header never brought up to date (a tap still being written) reads to the end of the file.
                if (size == 0) size = bytes.Length - at - 8;
                if (channels != 2) throw new InvalidDataException($"{name}: {channels} channels, not stereo");
                float[] data = (format, bits) switch
                {
                    (3, 32) => Floats(bytes, at + 8, size),
                    (1, 16) => Ints16(bytes, at + 8, size),
                    (1, 32) => Ints32(bytes, at + 8, size),
                    _ => throw new InvalidDataException($"{name}: format {format} with {bits} bits is not read here"),
                };
                return new SoundFile(name, data, rate);
            }
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"{name}: no data chunk");
    }

    private static float[] Floats(byte[] b, int at, int size)
    {
        var f = new float[size / 8 * 2];
        for (int i = 0; i < f.Length; i++) f[i] = BinaryPrimitives.ReadSingleLittleEndian(b.AsSpan(at + i * 4));
        return f;
    }

    private static float[] Ints16(byte[] b, int at, int size)
    {
        var f = new float[size / 4 * 2];
        for (int i = 0; i < f.Length; i++) f[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at + i * 2)) / 32768f;
        return f;
    }

    private static float[] Ints32(byte[] b, int at, int size)
    {
        var f = new float[size / 8 * 2];
        for (int i = 0; i < f.Length; i++) f[i] = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at + i * 4)) / 2147483648f;
        return f;
    }
}
