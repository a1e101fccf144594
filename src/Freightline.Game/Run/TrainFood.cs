using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Game.Menu;

namespace Freightline.Game.Run;

/// <summary>
/// A pickup on the track. Collecting it (the locomotive's trigger handling) gives a car or points; its
/// destroy effect shows the pickup's particles. The effect is suppressed by <see cref="disabled"/> and
/// during a scene change started by the scene flow, but the pickup always leaves its spawner's list.
/// </summary>
public class TrainFood : Behaviour
{
    public TrainFoodSpawner? wagonSpawner;
    public SceneObject? particles;
    public bool disabled;
    public bool createWagon = true;

    /// <summary>The locomotive the pickup belongs to, through its spawner.</summary>
    protected Train? Locomotive => wagonSpawner.IsAlive() && wagonSpawner.train.IsAlive() ? wagonSpawner.train : null;

    public sealed override void OnDestroy()
    {
        if (wagonSpawner is not null) wagonSpawner.list.Remove(Object);
        if (disabled || Scene is { } s && Utils.Restarting(s.Runtime)) return;
        DestroyEffect();
    }

    /// <summary>What collecting the pickup shows or does besides the car or points.</summary>
    protected virtual void DestroyEffect() => ShowParticles();

    protected void ShowParticles()
    {
        if (particles is null) return;
        var effect = EffectPool.Spawn(Scene!, particles, Transform.Position, Transform.Rotation);
        if (Locomotive is { mute: true })
            effect.GetComponentInChildren<AudioSource>(true)?.Stop();
    }
}
