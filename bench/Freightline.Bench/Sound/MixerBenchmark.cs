using BenchmarkDotNet.Attributes;
using Freightline.Engine.Audio;
using Freightline.Engine.Audio.Mixing;

namespace Freightline.Bench.Sound;

/// <summary>
/// What the mixer costs the audio thread: 10 ms of output (one device period, about) with a run's load
/// sounding, a stereo tune, the engine loop pitched and a dozen one-shots at 44.1 kHz, through the
/// limiter. The thread has 10 ms to do it in; the game thread waits on the mixer's lock no longer.
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmark
{
    private const int Voices = 14;
    private readonly float[] _period = new float[AudioMixer.SampleRate / 100 * 2];
    private AudioMixer _mixer = null!;
    private AudioClip[] _clips = null!;

    [GlobalSetup]
    public void Setup()
    {
        var rng = new Random(3);
        AudioClip Noise(int channels, double seconds) =>
            new("noise", Enumerable.Range(0, (int)(seconds * 44100) * channels).Select(_ => (float)(rng.NextDouble() * 0.6 - 0.3)).ToArray(), 44100, channels);
        _clips = [Noise(2, 8), Noise(1, 2), .. Enumerable.Range(0, Voices - 2).Select(_ => Noise(1, 30))];
        _mixer = new AudioMixer(AudioMixer.MusicTrim, AudioMixer.EffectsTrim);
        _mixer.Start(_clips[0], 1f, 1f, loop: true, music: true);
        _mixer.Start(_clips[1], 0.45f, 1.13f, loop: true, music: false);
        for (int i = 2; i < Voices; i++) _mixer.Start(_clips[i], 0.9f, 1f + i * 0.01f, loop: false, music: false);
    }

    [Benchmark]
    public void TenMilliseconds() => _mixer.Render(_period);
}
