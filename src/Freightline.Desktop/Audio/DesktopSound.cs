using System.Diagnostics;
using Freightline.Engine.Audio.Mixing;
using Freightline.Engine.Platform;

namespace Freightline.Desktop.Audio;

/// <summary>
/// The game's sound on the desktop: the mixer, the device it plays on and the capture file it is
/// copied into. The device opens on a thread of its own, so one that blocks cannot hold up the start;
/// one that has not answered within <see cref="OpenLimit"/> is given up, and the game plays on silent
/// with a notice. With a capture and no device the mix still runs at real time, on a pump thread,
/// into the file; headless, where a frame is a fixed sixtieth, it runs frame by frame with the game.
/// </summary>
internal sealed class DesktopSound : IDisposable
{
    /// <summary>How long the device has to open before the game gives up on it.</summary>
    public static readonly TimeSpan OpenLimit = TimeSpan.FromSeconds(5);

    public const string NoAnswerNotice = "The sound device did not answer: the game plays without sound";

    private const int PumpFrames = AudioMixer.SampleRate / 100;
    private readonly GameLog _log;
    private readonly IAudioDevice? _device;
    private readonly WavCapture? _capture;
    private readonly TimeSpan _openLimit;
    private readonly Stopwatch _sinceOpen = new();
    private readonly object _state = new();
    private readonly float[] _pumpBuffer = new float[PumpFrames * 2];
    private readonly float[] _frameBuffer = new float[AudioMixer.SampleRate / 10 * 2];
    private Thread? _pump;
    private volatile bool _stopping;
    private volatile bool _deviceOpened, _deviceLive;
    private bool _openEnded, _gaveUp, _told;
    private string? _why;
    private double _owedFrames;

    /// <summary>
    /// Sound through <paramref name="device"/> (none: silent), copied into <paramref name="capture"/> when
    /// given. <paramref name="realTime"/>: the window's clock paces the mix; else <see cref="Advance"/> does.
    /// </summary>
    public DesktopSound(GameLog log, IAudioDevice? device, WavCapture? capture, bool realTime, TimeSpan? openLimit = null)
    {
        _log = log;
        _device = device;
        _capture = capture;
        _openLimit = openLimit ?? OpenLimit;
        Mixer = new AudioMixer(AudioMixer.MusicTrim, AudioMixer.EffectsTrim);
        Output = new MixerAudioOutput(Mixer) { Available = capture is not null };
        if (capture is not null && realTime)
        {
            _pump = new Thread(Pump) { IsBackground = true, Name = "audio pump", Priority = ThreadPriority.AboveNormal };
            _pump.Start();
        }
        if (device is null) return;
        _sinceOpen.Start();
        new Thread(OpenDevice) { IsBackground = true, Name = "audio device open" }.Start();
    }

    public AudioMixer Mixer { get; }
    public MixerAudioOutput Output { get; }

    /// <summary>Whether the device has opened and plays the mix.</summary>
    public bool DeviceOpen => _deviceOpened;

    /// <summary>
    /// Called on the game thread each frame: says once, in the log (and on screen when the device did not
    /// answer at all), that there is no sound.
    /// </summary>
    public void Poll(PlayerNotices notices)
    {
        if (_device is null || _told) return;
        lock (_state)
        {
            if (!_openEnded && _sinceOpen.Elapsed > _openLimit)
            {
                _gaveUp = true;
                _told = true;
                _log.Notice($"the sound device did not answer within {_openLimit.TotalSeconds:0} s; the game runs without sound");
                notices.Post(NoAnswerNotice);
                return;
            }
            if (!_openEnded) return;
            _told = true;
            if (_deviceOpened) Output.Available = true;
            else _log.Notice($"{_why}; the game runs without sound");
            // The log's description of the machine says whether there was sound, once the device has answered.
            _log.About(_deviceOpened ? "audio: sound device opened" : "audio: no sound device; the game runs silent");
        }
    }

    /// <summary>Headless: renders <paramref name="seconds"/> of the mix into the capture, in step with the game.</summary>
    public void Advance(double seconds)
    {
        if (_capture is null || _pump is not null) return;
        _owedFrames += seconds * AudioMixer.SampleRate;
        while (_owedFrames >= 1)
        {
            int frames = (int)Math.Min(_owedFrames, _frameBuffer.Length / 2);
            var span = _frameBuffer.AsSpan(0, frames * 2);
            Mixer.Render(span);
            _capture.WriteAll(span);
            _owedFrames -= frames;
        }
    }

    private void OpenDevice()
    {
        bool opened;
        string? why;
        try
        {
            opened = _device!.Open(FromDevice, out why);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            (opened, why) = (false, $"the sound library could not start ({e.Message})");
        }
        lock (_state)
        {
            _openEnded = true;
            _why = why;
            if (opened && _gaveUp) _device!.Dispose();
            else _deviceOpened = opened;
        }
    }

    /// <summary>The device's pull: the mix, and the same frames into the capture.</summary>
    private void FromDevice(Span<float> stereo)
    {
        // Until the pump has handed over, the device gets silence: two writers would tangle the capture.
        if (!_deviceLive && _pump is not null)
        {
            stereo.Clear();
            return;
        }
        _deviceLive = true;
        Mixer.Render(stereo);
        _capture?.Write(stereo);
    }

    /// <summary>Renders the mix at real time into the capture until the device takes over or the game ends.</summary>
    private void Pump()
    {
        var clock = Stopwatch.StartNew();
        long rendered = 0;
        while (!_stopping)
        {
            if (_deviceOpened)
            {
                _deviceLive = true;
                return;
            }
            long due = (long)(clock.Elapsed.TotalSeconds * AudioMixer.SampleRate);
            // After a long stall (a suspended machine) the mix goes on from now rather than racing to catch up.
            if (due - rendered > AudioMixer.SampleRate) rendered = due - PumpFrames;
            while (rendered + PumpFrames <= due)
            {
                Mixer.Render(_pumpBuffer);
                _capture!.Write(_pumpBuffer);
                rendered += PumpFrames;
            }
            Thread.Sleep(5);
        }
    }

    public void Dispose()
    {
        _stopping = true;
        _pump?.Join();
        lock (_state)
        {
            if (_deviceOpened) _device!.Dispose();
            _deviceOpened = false;
            _gaveUp = true;
        }
        _capture?.Dispose();
    }
}
