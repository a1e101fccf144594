using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Languages;

namespace Freightline.Game.Menu;

/// <summary>
/// One step of a pad hint: a pad part (fixed, or the button bound to <see cref="Action"/>) and the
/// words after it (<see cref="Text"/> is a text key; empty for none). A step whose action has no pad button is left out; <see cref="NewLine"/> starts a
/// line of its own.
/// </summary>
public readonly record struct PadStep(PadGlyph? Glyph, KeyBindings.Action? Action, string Text, bool NewLine = false)
{
    public static PadStep Fixed(PadGlyph glyph, string text, bool newLine = false) => new(glyph, null, text, newLine);
    public static PadStep Bound(KeyBindings.Action action, string text, bool newLine = false) => new(null, action, text, newLine);
}

/// <summary>
/// A hint that shows the pad's buttons while the pad is the device in hand and the keys' text while
/// the keyboard or the mouse is: the pad's steps are drawn glyphs and words, laid out in lines and
/// following a rebinding at once. The slots are made once, so switching devices creates nothing.
/// </summary>
public sealed class PadPrompt : Behaviour
{
    public TextLabel? keys;
    public PadStep[] steps = [];
    public Image[] glyphs = [];
    public TextLabel[] words = [];
    public SceneObject? pad;
    public float glyphSize = 30, fontSize = 19;
    public bool alignLeft;

    private int _shownBindings = -1;
    private TextTable? _shownTexts;
    private bool? _showingPad;

    /// <summary>
    /// Adds the pad hint to <paramref name="holder"/>, the box that holds the keys' text
    /// <paramref name="keys"/> (none where the pad alone gets a hint).
    /// </summary>
    public static PadPrompt Attach(Scene s, SceneObject holder, TextLabel? keys, PadStep[] steps, float glyphSize = 30, float fontSize = 19, bool alignLeft = false)
    {
        var pad = UiKit.Fill(s, "Pad prompt", holder.Transform);
        pad.GetComponent<UiRect>()!.RaycastTarget = false;
        var glyphs = new Image[steps.Length];
        var words = new TextLabel[steps.Length];
        for (int i = 0; i < steps.Length; i++)
        {
            var g = UiKit.Box(s, "Pad glyph", pad.Transform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(glyphSize, glyphSize), new Vector2(0, 0.5f));
            g.GetComponent<UiRect>()!.RaycastTarget = false;
            glyphs[i] = UiKit.Picture(g, null, Color.White);
            var w = UiKit.Box(s, "Pad words", pad.Transform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, glyphSize), new Vector2(0, 0.5f));
            w.GetComponent<UiRect>()!.RaycastTarget = false;
            words[i] = UiKit.Text(w, "", fontSize, keys?.Color ?? UiKit.Paper, TextAlign.Left);
        }
        return holder.AddComponent(new PadPrompt { keys = keys, steps = steps, glyphs = glyphs, words = words, pad = pad, glyphSize = glyphSize, fontSize = fontSize, alignLeft = alignLeft });
    }

    /// <summary>Room for the words, from the font's mean advance (a little over half its size).</summary>
    private static float Words(string text, float size) => text.Length == 0 ? 0 : text.Length * size * 0.6f;

    public override void LateFrameStep()
    {
        bool showPad = Input.PadInUse;
        if (showPad != _showingPad)
        {
            _showingPad = showPad;
            if (keys.IsAlive()) keys.Enabled = !showPad;
            if (pad.IsAlive()) pad.SetActive(showPad);
        }
        var texts = Texts.Of(Runtime);
        if (showPad && (_shownBindings != KeyBindings.Version || !ReferenceEquals(texts, _shownTexts)))
        {
            _shownBindings = KeyBindings.Version;
            _shownTexts = texts;
            for (int i = 0; i < steps.Length; i++) words[i].Text = steps[i].Text.Length > 0 ? texts[steps[i].Text] : "";
            Lay();
        }
    }

    /// <summary>Places the steps line by line, each line centred (or from the left), the block centred upright.</summary>
    private void Lay()
    {
        const float gap = 5, between = 16;
        var lines = new List<List<int>> { new() };
        var pictures = Content.GameContent.Of(Runtime).Pictures;
        for (int i = 0; i < steps.Length; i++)
        {
            var picture = steps[i].Glyph is { } g ? pictures.Pad(g)
                : steps[i].Action is { } a ? pictures.PadButton(PadBindings.Get(Store, a)) : null;
            bool shown = picture is not null || (steps[i].Glyph is null && steps[i].Action is null);
            glyphs[i].Object.SetActive(shown && picture is not null);
            words[i].Object.SetActive(shown && words[i].Text.Length > 0);
            if (words[i].Rect is { } box) box.Size = new Vector2(Words(words[i].Text, fontSize), glyphSize);
            glyphs[i].Picture = picture;
            if (!shown) continue;
            if (steps[i].NewLine && lines[^1].Count > 0) lines.Add(new());
            lines[^1].Add(i);
        }
        float lineHeight = glyphSize + 4, top = (lines.Count - 1) * lineHeight / 2;
        // Offsets are in reference pixels, like the holder's own size.
        float width = GetComponent<UiRect>()?.Size.X ?? 0;
        for (int l = 0; l < lines.Count; l++)
        {
            float length = 0;
            foreach (int i in lines[l]) length += Width(i) + between;
            length -= between;
            float x = alignLeft ? 0 : (width - length) / 2, y = top - l * lineHeight;
            foreach (int i in lines[l])
            {
                if (glyphs[i].Object.ActiveSelf)
                {
                    Place(glyphs[i].Object, x, y);
                    x += glyphSize + gap;
                }
                if (words[i].Object.ActiveSelf)
                {
                    Place(words[i].Object, x, y);
                    x += Words(words[i].Text, fontSize);
                }
                x += between;
            }
        }
    }

    private float Width(int i) =>
        (glyphs[i].Object.ActiveSelf ? glyphSize + 5 : 0) + (words[i].Object.ActiveSelf ? Words(words[i].Text, fontSize) : 0);

    private static void Place(SceneObject o, float x, float y)
    {
        if (o.GetComponent<UiRect>() is not { } rect) return;
        rect.Offset = new Vector2(x, y);
        rect.Relayout();
    }
}
