using System.Globalization;
using System.Numerics;
using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Languages;
using Freightline.Game.Menu;
using Freightline.Game.Run;

namespace Freightline.Game.Missions;

/// <summary>
/// "MISSION COMPLETE" over the run, with the mission and its coins, and a fanfare: it drops in, stays a
/// few seconds and fades. Missions done together come one after the other. Under reduce motion it only
/// fades (no drop) and the fanfare plays quieter; nothing in it ever flashes.
/// </summary>
public sealed class MissionBanner : Behaviour
{
    public const string Title = "mission.complete";

    /// <summary>Seconds each banner is up, its fade in and its fade out.</summary>
    public const float Shown = 3.2f, FadeIn = 0.25f, FadeOut = 0.5f;

    /// <summary>How far above its place it drops from.</summary>
    public const float Drop = 46;

    /// <summary>The fanfare's volume against the cues', and under reduce motion.</summary>
    public const float Loud = 1f, Calm = 0.55f;

    public SceneObject? panel;
    public UiRect? rect;
    public Image? backing;
    public TextLabel? title, line, reward;
    public AudioSource? source;
    public AudioClip? fanfare;
    public Train? train;

    private readonly Queue<Mission> _waiting = new();
    private Mission? _now;
    private float _shownFor;
    private Vector2 _rest;
    private Color _backing, _title, _line, _reward;

    /// <summary>The mission on the banner now, if any.</summary>
    public Mission? Showing => _now;

    public override void Start()
    {
        if (rect is not null) _rest = rect.Offset;
        (_backing, _title, _line, _reward) = (backing?.Color ?? default, title?.Color ?? default, line?.Color ?? default, reward?.Color ?? default);
        if (panel.IsAlive()) panel.SetActive(false);
    }

    public void Show(Mission mission) => _waiting.Enqueue(mission);

    public override void FrameStep()
    {
        if (_now is null)
        {
            if (!_waiting.TryDequeue(out var next)) return;
            Begin(next);
        }
        _shownFor += Time.FrameLength;
        if (_shownFor >= Shown)
        {
            _now = null;
            if (panel.IsAlive()) panel.SetActive(false);
            return;
        }
        float fade = Math.Min(1, Math.Min(_shownFor / FadeIn, (Shown - _shownFor) / FadeOut));
        bool calm = GameSettings.Flag(Store, GameSettings.ReduceMotion);
        float ease = 1 - (1 - Math.Min(1, _shownFor / FadeIn)) * (1 - Math.Min(1, _shownFor / FadeIn));
        if (rect is not null) rect.Offset = calm ? _rest : _rest + new Vector2(0, Drop * (1 - ease));
        if (backing is not null) backing.Color = _backing.WithAlpha(_backing.A * fade);
        if (title is not null) title.Color = _title.WithAlpha(_title.A * fade);
        if (line is not null) line.Color = _line.WithAlpha(_line.A * fade);
        if (reward is not null) reward.Color = _reward.WithAlpha(_reward.A * fade);
    }

    private void Begin(Mission mission)
    {
        _now = mission;
        _shownFor = 0;
        if (line is not null) line.Text = mission.TextIn(Texts.Of(Runtime));
        if (reward is not null) reward.Text = "+" + Texts.Of(Runtime).Number(mission.Reward);
        if (panel.IsAlive())
        {
            panel.SetActive(true);
            panel.Transform.SetAsLastSibling();
        }
        if (source.IsAlive() && fanfare is not null && !(train.IsAlive() && train.mute))
        {
            bool calm = GameSettings.Flag(Store, GameSettings.ReduceMotion) || GameSettings.Flag(Store, GameSettings.ReduceFlashing);
            source.PlayOneShot(fanfare, calm ? Calm : Loud);
        }
    }
}
