using System.Numerics;
using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Game.Menu;
using Freightline.Game.Run;

namespace Freightline.Game.Hazards;

/// <summary>
/// What the player hears and sees of the boss truck, by watching it: the thud of its landing, the horn
/// when it charges off, each shot of its cannon, and the payout as it goes, with a burst where it stood
/// so it does not simply vanish. It only listens; it changes no rule.
/// </summary>
public sealed class BossCues : Behaviour
{
    public Boss? boss;
    public AudioSource? source;
    public AudioClip? landed;
    public AudioClip? horn;
    public AudioClip? shot;
    public AudioClip? payout;
    public SceneObject? burst;

    private bool _landing = true;
    private BossPhase _phase;
    private int _ammo;

    public override void LateFrameStep()
    {
        if (!boss.IsAlive()) return;
        if (_landing && !boss.landing) Play(landed, Run.CaptionBoard.BossLands);
        if (boss.currentPhase == BossPhase.CHARGING && _phase != BossPhase.CHARGING) Play(horn, Run.CaptionBoard.HornSounds);
        int ammo = boss.boxCanon.IsAlive() ? boss.boxCanon.ammo : 0;
        if (ammo < _ammo) Play(shot, Run.CaptionBoard.CannonFires);
        _landing = boss.landing;
        _phase = boss.currentPhase;
        _ammo = ammo;
    }

    /// <summary>Paid out as the boss goes, unless a scene change is tearing it down.</summary>
    public override void OnDestroy()
    {
        if (Scene is { } s && Utils.Restarting(s.Runtime)) return;
        Play(payout, Run.CaptionBoard.Payout);
        if (burst is not null) EffectPool.Spawn(Scene!, burst, Transform.Position + Vector3.UnitY, Quaternion.Identity);
    }

    private Run.CaptionBoard? _captions;

    /// <summary>Plays the cue and writes its caption where the truck is; the caption shows with the sound off too.</summary>
    private void Play(AudioClip? clip, string caption)
    {
        var train = boss?.train;
        if (!train.IsAlive()) return;
        _captions ??= Run.CaptionBoard.Of(Scene);
        if (_captions.IsAlive()) _captions.Say(caption, Transform.Position);
        if (clip is null || source is null || train.mute) return;
        source.PlayOneShot(clip);
    }
}
