using Freightline.Engine.Audio;
using Freightline.Engine.Core;

namespace Freightline.Game.Run;

/// <summary>
/// Plays the run's event sounds by watching the locomotive: a wagon coupled, a boost or a slow-down
/// starting, a ring gained or lost, the crash that ends the run. It only listens; it changes no rule.
/// </summary>
public sealed class RunSounds : Behaviour
{
    public Train? train;
    public AudioSource? source;
    public AudioClip? wagon;
    public AudioClip? boost;
    public AudioClip? slow;
    public AudioClip? ringGained;
    public AudioClip? ringLost;
    public AudioClip? crash;
    public AudioClip? points;
    public AudioClip? gameOver;

    /// <summary>Seconds between the crash and the game-over tune.</summary>
    public float gameOverDelay = 0.6f;

    private float _amount;
    private int _points;
    private int _rings;
    private bool _lost;
    private bool _boosted;
    private float _effectTime;
    private float _gameOverAt = -1;
    private string? _effect;

    public override void Start() => Remember();

    public override void LateFrameStep()
    {
        if (!train.IsAlive() || !source.IsAlive()) return;
        if (train.amount > _amount) Play(wagon);
        else if (train.points > _points && !train.lost) Play(points);
        if (train.barriers.Count > _rings) Play(ringGained);
        else if (train.barriers.Count < _rings)
        {
            Play(ringLost);
            Caption(CaptionBoard.RingBreaks);
        }
        if (train.lost && !_lost)
        {
            Play(crash);
            Caption(CaptionBoard.Crash);
            _gameOverAt = Time.Now + gameOverDelay;
        }
        if (_gameOverAt >= 0 && Time.Now >= _gameOverAt)
        {
            _gameOverAt = -1;
            if (train.lost) Play(gameOver);
        }
        // An effect starts afresh when the timer jumps back up or the label changes (a slow-down cuts a boost short).
        var effect = train.sb.IsAlive() ? train.sb.effectName?.Text : null;
        if (train.sb.IsAlive() && train.sb.boosted && (!_boosted || train.sb.currentTime > _effectTime + 1e-4f || effect != _effect))
            Play(effect == SpeedBoost.SlowName ? slow : boost);
        Remember();
    }

    private void Remember()
    {
        if (!train.IsAlive()) return;
        _amount = train.amount;
        _points = train.points;
        _rings = train.barriers.Count;
        _lost = train.lost;
        _boosted = train.sb.IsAlive() && train.sb.boosted;
        _effectTime = train.sb.IsAlive() ? train.sb.currentTime : 0;
        _effect = train.sb.IsAlive() ? train.sb.effectName?.Text : null;
    }

    private CaptionBoard? _captions;

    /// <summary>The train's own sounds are captioned at the bottom edge, with the sound off too.</summary>
    private void Caption(string text)
    {
        _captions ??= CaptionBoard.Of(Scene);
        if (_captions.IsAlive()) _captions.Say(text);
    }

    private void Play(AudioClip? clip)
    {
        if (clip is null || train!.mute) return;
        source!.PlayOneShot(clip);
    }
}
