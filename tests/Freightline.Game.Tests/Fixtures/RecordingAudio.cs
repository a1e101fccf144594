using Freightline.Engine.Audio;

namespace Freightline.Game.Tests.Fixtures;

/// <summary>A sound output that hears everything: it keeps each one-shot with the volume it was given.</summary>
internal sealed class RecordingAudio : IAudioOutput
{
    public readonly List<(AudioClip Clip, float Volume)> Shots = new();

    public List<string> Played => Shots.Select(s => s.Clip.Name).ToList();
    public bool Available { get; set; } = true;
    public float MasterVolume { get; set; } = 1;
    public void Play(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void Pause(AudioSource source) { }
    public void Resume(AudioSource source) { }
    public void Refresh(AudioSource source) { }
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => Shots.Add((clip, volume));
    public void Update() { }
}
