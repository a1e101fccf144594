using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Game.Menu;

/// <summary>
/// A strip at the top of the menu that tells the player, once, what the program has to say about itself
/// (the last session ended without closing, say). It stays a few seconds, or until clicked, then fades.
/// </summary>
public sealed class NoticeBanner : Behaviour
{
    public SceneObject? panel;
    public TextLabel? label;
    public Image? backing;
    public float showSeconds = 8f;
    public float fadeSeconds = 0.6f;

    private float _shownAt;
    private bool _showing;
    private float _labelAlpha = 1f, _backingAlpha = 1f;

    public override void Start()
    {
        if (label is not null) _labelAlpha = label.Color.A;
        if (backing is not null) _backingAlpha = backing.Color.A;
        panel?.SetActive(false);
        ShowNext();
    }

    public override void FrameStep()
    {
        if (!_showing)
        {
            ShowNext();
            return;
        }
        float age = Time.Now - _shownAt;
        float fade = age <= showSeconds ? 1f : 1f - (age - showSeconds) / MathF.Max(fadeSeconds, 1e-3f);
        if (fade <= 0f)
        {
            _showing = false;
            panel?.SetActive(false);
            return;
        }
        SetFade(fade);
    }

    /// <summary>Bound to the strip: a click starts the fade at once.</summary>
    public void Dismiss()
    {
        if (_showing) _shownAt = MathF.Min(_shownAt, Time.Now - showSeconds);
    }

    private void ShowNext()
    {
        if (panel is null || label is null || !Runtime.Notices.TryTake(out var line)) return;
        label.Text = line;
        _shownAt = Time.Now;
        _showing = true;
        SetFade(1f);
        panel.SetActive(true);
    }

    private void SetFade(float fade)
    {
        if (label is not null) label.Color = label.Color.WithAlpha(_labelAlpha * fade);
        if (backing is not null) backing.Color = backing.Color.WithAlpha(_backingAlpha * fade);
    }
}
