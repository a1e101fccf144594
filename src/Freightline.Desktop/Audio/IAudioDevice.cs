namespace Freightline.Desktop.Audio;

/// <summary>Fills interleaved stereo frames at the mixer's rate, on whatever thread the device calls from.</summary>
internal delegate void FrameSource(Span<float> stereo);

/// <summary>A sound device that pulls the game's mix. Opening may take long, or never return.</summary>
internal interface IAudioDevice : IDisposable
{
    /// <summary>Opens the device and starts it pulling from <paramref name="source"/>; false, with the reason, when there is none.</summary>
    bool Open(FrameSource source, out string? why);
}
