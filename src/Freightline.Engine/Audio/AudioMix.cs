using Freightline.Engine.Core;

namespace Freightline.Engine.Audio;

/// <summary>
/// The player's music and effects volumes, multiplied into every source of that channel. A change
/// reaches the voices already sounding, so a slider is heard while it is dragged.
/// </summary>
public sealed class AudioMix
{
    private readonly GameRuntime _runtime;
    private float _music = 1f, _effects = 1f;

    internal AudioMix(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Volume of the music channel, 0 to 1.</summary>
    public float Music { get => _music; set => Set(ref _music, value); }

    /// <summary>Volume of the effects channel, 0 to 1.</summary>
    public float Effects { get => _effects; set => Set(ref _effects, value); }

    /// <summary>The factor a source of <paramref name="channel"/> is played at.</summary>
    public float Gain(AudioChannel channel) => channel == AudioChannel.Music ? _music : _effects;

    private void Set(ref float field, float value)
    {
        value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
        if (field == value) return;
        field = value;
        var scene = _runtime.ActiveScene;
        if (scene is null) return;
        foreach (var source in scene.FindComponents<AudioSource>()) source.Remix();
    }
}
