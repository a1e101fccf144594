using System.Runtime.InteropServices;
using Freightline.Engine.Audio;
using Raylib_cs;

namespace Freightline.Desktop.Audio;

/// <summary>
/// A looping clip played through an audio stream that Raylib's mixer fills on its own thread. The
/// read position wraps inside one fill, so the loop has no gap and does not depend on the frame rate.
/// A clip whose samples are not rendered yet is rendered in the background meanwhile; the voice is
/// silent until they come and then starts at the clip's beginning, so the game never waits for a tune.
/// </summary>
internal sealed unsafe class LoopVoice : IDisposable
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FillCallback(void* buffer, uint frames);

    private short[]? _samples;
    private readonly int _channels;
    // Held for as long as the stream lives: the mixer calls it from native code.
    private readonly FillCallback _callback;
    private long _position;
    private bool _disposed;

    public LoopVoice(AudioClip clip)
    {
        Clip = clip;
        _channels = clip.Channels;
        if (clip.TryGetPcm(out var pcm)) _samples = pcm;
        else
            clip.LoadInBackground().ContinueWith(
                t => Volatile.Write(ref _samples, t.Result), CancellationToken.None,
                TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        _callback = Fill;
        Stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, (uint)clip.Channels);
        Raylib.SetAudioStreamCallback(Stream, (delegate* unmanaged[Cdecl]<void*, uint, void>)Marshal.GetFunctionPointerForDelegate(_callback));
    }

    public AudioClip Clip { get; }
    public AudioStream Stream { get; }

    public void Play(float volume, float pitch)
    {
        Raylib.SetAudioStreamVolume(Stream, volume);
        Raylib.SetAudioStreamPitch(Stream, pitch);
        Raylib.PlayAudioStream(Stream);
    }

    private void Fill(void* buffer, uint frames)
    {
        var dest = new Span<short>(buffer, (int)frames * _channels);
        _position = FillLooped(dest, Volatile.Read(ref _samples), _channels, _position);
    }

    /// <summary>
    /// Copies frames from <paramref name="position"/> on, wrapping at the end of the clip; returns the next
    /// position. Samples not there yet fill silence and keep the position at the start.
    /// </summary>
    internal static long FillLooped(Span<short> dest, short[]? samples, int channels, long position)
    {
        int frameCount = (samples?.Length ?? 0) / channels;
        if (frameCount == 0)
        {
            dest.Clear();
            return 0;
        }
        int length = frameCount * channels;
        int at = (int)(position % frameCount) * channels;
        int written = 0;
        while (written < dest.Length)
        {
            int n = Math.Min(dest.Length - written, length - at);
            samples!.AsSpan(at, n).CopyTo(dest[written..]);
            written += n;
            at += n;
            if (at >= length) at = 0;
        }
        return at / channels;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.StopAudioStream(Stream);
        Raylib.UnloadAudioStream(Stream);
        GC.KeepAlive(_callback);
    }
}
