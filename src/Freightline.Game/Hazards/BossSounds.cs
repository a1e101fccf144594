using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Game.Menu;

namespace Freightline.Game.Hazards;

/// <summary>
/// The boss truck's sounds, by watching it: the thud of its landing, the horn when it charges off,
/// each shot of its cannon, and the payout as it goes. It only listens; it changes no rule.
/// </summary>
public sealed class BossSounds : Behaviour
{
    public Boss? boss;
    public AudioSource? source;
    public AudioClip? landed;
    public AudioClip? horn;
    public AudioClip? shot;
    public AudioClip? payout;

    private bool _landing = true;
    private BossPhase _phase;
    private int _ammo;

    public override void LateFrameStep()
    {
        if (!boss.IsAlive()) return;
        if (_landing && !boss.landing) Play(landed);
        if (boss.currentPhase == BossPhase.CHARGING && _phase != BossPhase.CHARGING) Play(horn);
        int ammo = boss.boxCanon.IsAlive() ? boss.boxCanon.ammo : 0;
        if (ammo < _ammo) Play(shot);
        _landing = boss.landing;
        _phase = boss.currentPhase;
        _ammo = ammo;
    }

    /// <summary>Paid out as the boss goes, unless a scene change is tearing it down.</summary>
    public override void OnDestroy()
    {
        if (!Utils.restart) Play(payout);
    }

    private void Play(AudioClip? clip)
    {
        var train = boss?.train;
        if (clip is null || source is null || !train.IsAlive() || train.mute) return;
        source.PlayOneShot(clip);
    }
}
