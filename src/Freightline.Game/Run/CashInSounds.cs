using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Game.Hazards;

namespace Freightline.Game.Run;

/// <summary>
/// Chimes as each homing pickup (a cashed-in car, a payout) reaches the locomotive, one step higher
/// each time, so a long chain coming home climbs a scale. It only listens; it changes no rule.
/// </summary>
public sealed class CashInSounds : Behaviour
{
    /// <summary>Seconds with nothing in flight after which the scale starts again from the bottom.</summary>
    public const float StreakPause = 1f;

    public Train? train;
    public AudioSource? source;
    public List<AudioClip> chimes = new();

    private readonly List<SceneObject> _flying = new();
    private int _step;
    private float _quietSince;

    public override void LateFrameStep()
    {
        if (!train.IsAlive() || !train.map.IsAlive() || !train.map.trainFoodSpawner.IsAlive()) return;
        for (int i = _flying.Count - 1; i >= 0; i--)
        {
            var p = _flying[i];
            if (p.IsAlive() && !p.IsDestroyPending) continue;
            _flying.RemoveAt(i);
            Chime();
        }
        foreach (var pickup in train.map.trainFoodSpawner.list)
            if (!pickup.IsDestroyPending && pickup.GetComponent<MoveTowards>() is not null && !_flying.Contains(pickup)) _flying.Add(pickup);

        if (_flying.Count > 0) _quietSince = Time.Now;
        else if (Time.Now - _quietSince > StreakPause) _step = 0;
    }

    private void Chime()
    {
        if (chimes.Count == 0 || !source.IsAlive() || train!.mute) return;
        source.PlayOneShot(chimes[Math.Min(_step, chimes.Count - 1)]);
        _step++;
    }
}
