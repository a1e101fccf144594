namespace Freightline.Engine.Audio.Mixing;

/// <summary>A voice of the <see cref="AudioMixer"/>: its slot, and which use of that slot.</summary>
public readonly record struct VoiceId(int Slot, int Generation);
