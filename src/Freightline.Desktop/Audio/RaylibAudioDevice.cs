using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Freightline.Engine.Audio.Mixing;
using Raylib_cs;

namespace Freightline.Desktop.Audio;

/// <summary>
/// The default sound device through Raylib: one float stream at the mixer's rate, filled by the mix
/// from Raylib's own audio thread. Raylib's mixer scales every stream by its pan law (0.6875 for a
/// centred one); the stream's volume undoes that, so the device gets the mix as it was rendered.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Raylib's level for a centred stream, 0.5 * p * (3 - p * p) at p = 0.5.</summary>
    internal const float CentredPanLevel = 0.6875f;

    // The callback is static (the native side has no user pointer), so one device feeds it at a time.
    private static FrameSource? s_source;
    private AudioStream _stream;
    private bool _open;

    public bool Open(FrameSource source, out string? why)
    {
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            why = "no sound device could be opened";
            return false;
        }
        _open = true;
        s_source = source;
        _stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            why = "the sound device took no stream";
            Dispose();
            return false;
        }
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.SetAudioStreamVolume(_stream, 1f / CentredPanLevel);
        Raylib.PlayAudioStream(_stream);
        why = null;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var stereo = new Span<float>(buffer, (int)frames * 2);
        if (s_source is { } source) source(stereo);
        else stereo.Clear();
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        if (Raylib.IsAudioStreamValid(_stream))
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
        }
        Raylib.CloseAudioDevice();
        s_source = null;
    }
}
