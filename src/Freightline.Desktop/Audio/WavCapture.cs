using System.Buffers.Binary;
using Freightline.Engine.Audio.Mixing;

namespace Freightline.Desktop.Audio;

/// <summary>
/// Writes the mix, as it goes out, into a WAV file of 32-bit float stereo frames at the mixer's rate.
/// The audio thread only copies frames into a ring; a thread of its own writes them to disk, so a slow
/// disk never stalls the sound. The header's lengths are brought up to date every second, so a file
/// cut short by a kill still reads up to there.
/// </summary>
internal sealed class WavCapture : IDisposable
{
    private const int HeaderBytes = 58;
    private const int RingFrames = AudioMixer.SampleRate * 4;
    private readonly FileStream _file;
    private readonly float[] _ring = new float[RingFrames * 2];
    private readonly byte[] _chunk = new byte[AudioMixer.SampleRate * 2 * sizeof(float) / 10];
    private readonly Thread _writer;
    private readonly ManualResetEventSlim _stop = new();
    private long _written, _read;
    private long _dropped;
    private long _framesOnDisk;
    private bool _disposed;

    /// <summary>Creates (or empties) <paramref name="path"/>; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot.</summary>
    public WavCapture(string path)
    {
        Path = path;
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        WriteHeader();
        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "audio capture" };
        _writer.Start();
    }

    public string Path { get; }

    /// <summary>Frames that came faster than the disk took them and were lost.</summary>
    public long DroppedFrames => Interlocked.Read(ref _dropped);

    /// <summary>Frames in the file so far.</summary>
    public long FramesWritten => Interlocked.Read(ref _framesOnDisk);

    /// <summary>Copies interleaved stereo frames in; called from the audio thread, allocates nothing.</summary>
    public void Write(ReadOnlySpan<float> stereo)
    {
        long written = Volatile.Read(ref _written), read = Volatile.Read(ref _read);
        int free = _ring.Length - (int)(written - read);
        if (stereo.Length > free)
        {
            Interlocked.Add(ref _dropped, (stereo.Length - free) / 2);
            stereo = stereo[..(free & ~1)];
        }
        int at = (int)(written % _ring.Length);
        int first = Math.Min(stereo.Length, _ring.Length - at);
        stereo[..first].CopyTo(_ring.AsSpan(at));
        stereo[first..].CopyTo(_ring);
        Volatile.Write(ref _written, written + stereo.Length);
    }

    /// <summary>Copies frames in, waiting for room when the disk is behind: for a mix that keeps no time but the game's.</summary>
    public void WriteAll(ReadOnlySpan<float> stereo)
    {
        while (stereo.Length > 0)
        {
            int free = _ring.Length - (int)(Volatile.Read(ref _written) - Volatile.Read(ref _read));
            if (free < 2)
            {
                if (!_writer.IsAlive) return;
                Thread.Sleep(1);
                continue;
            }
            int n = Math.Min(stereo.Length, free & ~1);
            Write(stereo[..n]);
            stereo = stereo[n..];
        }
    }

    private void WriteLoop()
    {
        var sinceHeader = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            bool stopping = _stop.Wait(20);
            try
            {
                Drain();
                if (stopping || sinceHeader.Elapsed.TotalSeconds >= 1)
                {
                    WriteHeader();
                    sinceHeader.Restart();
                }
            }
            catch (IOException)
            {
                // A full disk ends the capture, not the game.
                return;
            }
            if (stopping) return;
        }
    }

    private void Drain()
    {
        while (true)
        {
            long written = Volatile.Read(ref _written), read = _read;
            int count = (int)Math.Min(written - read, _chunk.Length / sizeof(float));
            if (count <= 0) return;
            for (int i = 0; i < count; i++)
                BinaryPrimitives.WriteSingleLittleEndian(_chunk.AsSpan(i * sizeof(float)), _ring[(read + i) % _ring.Length]);
            _file.Write(_chunk, 0, count * sizeof(float));
            Volatile.Write(ref _read, read + count);
            Interlocked.Add(ref _framesOnDisk, count / 2);
        }
    }

    /// <summary>RIFF with a float format chunk and a fact chunk, as float WAV wants; lengths from what is on disk.</summary>
    private void WriteHeader()
    {
        long frames = Interlocked.Read(ref _framesOnDisk);
        uint data = (uint)Math.Min(uint.MaxValue - HeaderBytes, frames * 2 * sizeof(float));
        Span<byte> h = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], HeaderBytes - 8 + data);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 18);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 3);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], 2);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], AudioMixer.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], AudioMixer.SampleRate * 2 * sizeof(float));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], 2 * sizeof(float));
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 32);
        BinaryPrimitives.WriteUInt16LittleEndian(h[36..], 0);
        "fact"u8.CopyTo(h[38..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[42..], 4);
        BinaryPrimitives.WriteUInt32LittleEndian(h[46..], (uint)Math.Min(uint.MaxValue, frames));
        "data"u8.CopyTo(h[50..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[54..], data);
        long end = _file.Position;
        _file.Position = 0;
        _file.Write(h);
        _file.Position = Math.Max(end, HeaderBytes);
        _file.Flush();
    }

    /// <summary>Writes what is still in the ring and closes the file with its final lengths.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _stop.Set();
        _writer.Join();
        _file.Dispose();
        _stop.Dispose();
    }
}
