using Freightline.Engine.Core;
using Freightline.Game.Content;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Menu;
using Freightline.Game.Track;

namespace Freightline.Game.Run;

/// <summary>
/// Fires the screen's red hit flash when the locomotive takes a knock that does not end the run: a
/// ring breaking, or a slowing box slowing the train down. It only listens; it changes no rule.
/// </summary>
public sealed class HitFlashCue : Behaviour
{
    public Train? train;
    public SliderUtils? flash;
    public float flashSeconds = 0.3f;
    /// <summary>The shape shown with the flash, which reads without its colour.</summary>
    public FlashMark? mark;

    private int _rings;
    private bool _slowed;
    private float _effectTime;

    public override void Start() => Remember();

    public override void LateFrameStep()
    {
        if (!train.IsAlive() || !flash.IsAlive()) return;
        bool ringBroke = train.barriers.Count < _rings;
        bool slowed = Slowed();
        // A fresh slow-down starts its timer again, so a second box during the first still flashes.
        bool slowStarted = slowed && (!_slowed || train.sb!.currentTime > _effectTime + 1e-4f);
        if ((ringBroke || slowStarted) && !train.lost)
        {
            if (mark.IsAlive())
            {
                var pictures = GameContent.Of(Runtime).Pictures;
                mark.Show(ringBroke ? pictures.BrokenRing : pictures.SlowMark);
            }
            if (!GameSettings.Flag(Store, GameSettings.ReduceFlashing))
            {
                flash.flashColor = CuePalette.Of(Store).Flash;
                flash.ChangeColorTemp(flashSeconds);
            }
        }
        Remember();
    }

    private bool Slowed() => train!.sb.IsAlive() && train.sb.boosted && train.sb.effectName?.Text == SpeedBoost.SlowName;

    private void Remember()
    {
        if (!train.IsAlive()) return;
        _rings = train.barriers.Count;
        _slowed = Slowed();
        _effectTime = train.sb.IsAlive() ? train.sb.currentTime : 0;
    }
}
