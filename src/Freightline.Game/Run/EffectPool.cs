using System.Numerics;
using System.Runtime.CompilerServices;
using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Run;

/// <summary>
/// One-off bursts (particles, a sound, a timer that ends them) kept for their next use instead of cloned
/// anew: a pickup's burst goes off every second or so of a long run. Only effects nothing in play reads
/// belong here. A burst set off again draws its particles from the game's random source at the moment a
/// fresh copy would, the same number of them, so a seed plays the same with or without the pool.
/// </summary>
public static class EffectPool
{
    private sealed class Pool
    {
        public readonly Dictionary<SceneObject, Stack<SceneObject>> Idle = new(ReferenceEqualityComparer.Instance);
        public readonly Dictionary<SceneObject, Stack<SceneObject>> HomeOf = new(ReferenceEqualityComparer.Instance);
    }

    // Each scene keeps its own (a run checked on a background thread has a scene of its own).
    private static readonly ConditionalWeakTable<Scene, Pool> s_pools = new();

    /// <summary>A burst of <paramref name="template"/> set off at a world position and rotation.</summary>
    public static SceneObject Spawn(Scene scene, SceneObject template, Vector3 position, Quaternion rotation)
    {
        var pool = s_pools.GetValue(scene, static _ => new Pool());
        if (!pool.Idle.TryGetValue(template, out var idle)) pool.Idle[template] = idle = new Stack<SceneObject>();
        while (idle.TryPop(out var effect))
        {
            if (effect.IsDestroyed || effect.IsDestroyPending) continue;
            effect.Transform.Position = position;
            effect.Transform.Rotation = rotation;
            effect.SetActive(true);
            Restart(effect);
            return effect;
        }
        var copy = scene.Instantiate(template, position, rotation);
        pool.HomeOf[copy] = idle;
        return copy;
    }

    /// <summary>Puts a pooled burst away for its next use; false for anything the pool did not make.</summary>
    public static bool Return(SceneObject effect)
    {
        if (effect.Scene is not { } scene || !s_pools.TryGetValue(scene, out var pool) || !pool.HomeOf.TryGetValue(effect, out var idle))
            return false;
        if (effect.IsDestroyed || effect.IsDestroyPending)
        {
            pool.HomeOf.Remove(effect);
            return false;
        }
        Stop(effect);
        effect.SetActive(false);
        idle.Push(effect);
        return true;
    }

    // As a fresh copy wakes: its components in order, children after their parent.
    private static void Restart(SceneObject o)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            switch (components[i])
            {
                case ParticleSystem { PlayOnAwake: true } particles: particles.Play(); break;
                case AudioSource { PlayOnAwake: true } sound: sound.Play(); break;
                case DestroyIn timer: timer.SetTimer(timer.timer); break;
            }
        for (int i = 0; i < o.Transform.ChildCount; i++) Restart(o.Transform.GetChild(i).Object);
    }

    private static void Stop(SceneObject o)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ParticleSystem particles) particles.Stop(clear: true);
        for (int i = 0; i < o.Transform.ChildCount; i++) Stop(o.Transform.GetChild(i).Object);
    }
}
