using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.UI;
using Freightline.Game.Languages;
using Freightline.Game.Menu;

namespace Freightline.Game.Run;

/// <summary>
/// Captions for the sounds that tell the player something, when the Captions setting is on: each shows
/// for a few seconds at the screen's edge on the side of the train its source is on (left or right
/// edge, halfway up), or at the bottom edge for a sound of the train itself, and never over the track
/// ahead. A newer caption on the same side pushes the older ones up. They show with the sound off too.
/// </summary>
public sealed class CaptionBoard : Behaviour
{
    // The captions, as text keys.
    public const string BossLands = "captions.boss_lands", CannonFires = "captions.cannon", HornSounds = "captions.horn",
        Payout = "captions.payout", Crash = "captions.crash", RingBreaks = "captions.ring";

    public Train? train;
    /// <summary>Each side's lines, newest first: the left edge, the right edge, the bottom.</summary>
    public TextLabel[] left = [], right = [], bottom = [];
    public float showSeconds = 2.8f;

    /// <summary>Further than this to either side of the train, a source is on that side.</summary>
    public float sideMetres = 1.5f;

    private float[] _leftLeft = [], _rightLeft = [], _bottomLeft = [];

    public override void Start()
    {
        _leftLeft = new float[left.Length];
        _rightLeft = new float[right.Length];
        _bottomLeft = new float[bottom.Length];
        foreach (var line in left.Concat(right).Concat(bottom)) Show(line, 0);
    }

    /// <summary>Shows the text under <paramref name="key"/> on the side of the train <paramref name="at"/> is on; at the bottom for none.</summary>
    public void Say(string key, Vector3? at = null)
    {
        if (!GameSettings.Flag(Store, GameSettings.Captions)) return;
        var text = Texts.Of(Runtime)[key];
        float side = at is { } p && train.IsAlive() ? Vector3.Dot(p - train.Transform.Position, train.Transform.Right) : 0;
        if (side < -sideMetres) Push(left, _leftLeft, "\u2190 " + text);
        else if (side > sideMetres) Push(right, _rightLeft, text + " \u2192");
        else Push(bottom, _bottomLeft, text);
    }

    private void Push(TextLabel[] lines, float[] left, string text)
    {
        if (lines.Length == 0) return;
        for (int i = lines.Length - 1; i > 0; i--)
        {
            lines[i].Text = lines[i - 1].Text;
            left[i] = left[i - 1];
        }
        lines[0].Text = text;
        left[0] = showSeconds;
        for (int i = 0; i < lines.Length; i++)
        {
            Fit(lines[i]);
            Show(lines[i], left[i]);
        }
    }

    /// <summary>The backing as wide as its words, from the font's mean advance.</summary>
    private static void Fit(TextLabel line)
    {
        if (line.Object.Transform.Parent?.Object.GetComponent<UiRect>() is not { } box) return;
        box.Size = new Vector2(line.Text.Length * line.FontSize * 0.56f + 28, box.Size.Y);
        box.Relayout();
    }

    public override void FrameStep()
    {
        Age(left, _leftLeft);
        Age(right, _rightLeft);
        Age(bottom, _bottomLeft);
    }

    private void Age(TextLabel[] lines, float[] left)
    {
        for (int i = 0; i < lines.Length; i++)
        {
            if (left[i] <= 0) continue;
            left[i] -= Time.FrameLength;
            Show(lines[i], left[i]);
        }
    }

    private void Show(TextLabel line, float left)
    {
        if (!line.IsAlive()) return;
        var box = line.Object.Transform.Parent?.Object;
        bool on = left > 0;
        if (box is not null && box.ActiveSelf != on) box.SetActive(on);
        // Steady while it is read, then gone over its last half second.
        float alpha = Math.Clamp(left / 0.5f, 0, 1);
        line.Color = line.Color.WithAlpha(alpha);
        if (box?.GetComponent<Image>() is { } backing) backing.Color = backing.Color.WithAlpha(0.72f * alpha);
    }

    /// <summary>The scene's board, for the cues that live on templates (the boss truck).</summary>
    public static CaptionBoard? Of(Scene? scene) => scene?.FindComponent<CaptionBoard>();
}
