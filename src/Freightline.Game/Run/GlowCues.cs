using Freightline.Engine.Core;
using Freightline.Game.Menu;

namespace Freightline.Game.Run;

/// <summary>
/// Tells the screen glow what is happening: a warm glow while a speed boost lasts, and a short flash
/// when a ring takes a hit. The cues add to whatever target other game code has set; they never replace it.
/// </summary>
public sealed class GlowCues : Behaviour
{
    public Train? train;
    public BoostGlow? glow;
    public float boostLevel = 0.45f;
    public float hitLevel = 0.9f;
    public float hitSeconds = 0.25f;

    private int _rings;
    private float _flashUntil = -1;

    public override void Start()
    {
        if (train.IsAlive()) _rings = train.barriers.Count;
    }

    public override void FrameStep()
    {
        if (!train.IsAlive() || !glow.IsAlive()) return;
        int rings = train.barriers.Count;
        if (rings < _rings) _flashUntil = Time.Now + hitSeconds;
        _rings = rings;

        // The effect's own label tells a boost from a slow-down; its slowed flag is never cleared.
        bool boosting = train.sb.IsAlive() && train.sb.boosted && !train.lost && train.sb.effectName?.Text == SpeedBoost.BoostName;
        bool flash = Time.Now < _flashUntil && !GameSettings.Flag(Store, GameSettings.ReduceFlashing);
        glow.cueTransparency = flash ? hitLevel : boosting ? boostLevel : 0f;
    }
}
