using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Game.Languages;

/// <summary>
/// Keeps a label on the text under its key in the language the game speaks now, so a change of
/// language in the settings shows at once, on open screens and on those opened later.
/// </summary>
public sealed class LocalText : Behaviour
{
    public TextLabel? label;
    public string key = "";

    /// <summary>What fills the text's blanks, already written out.</summary>
    public string[] args = [];

    private TextTable? _shown;

    public override void Wake() => Apply();

    public override void OnEnable() => Apply();

    public override void Start() => Apply();

    public override void LateFrameStep()
    {
        if (Scene is { } s && !ReferenceEquals(_shown, Texts.Of(s.Runtime))) Apply();
    }

    private void Apply()
    {
        if (label is null || key.Length == 0 || Scene is not { } s) return;
        _shown = Texts.Of(s.Runtime);
        label.Text = args.Length == 0 ? _shown[key] : _shown.Format(key, args);
    }

    /// <summary>Shows another text, or the same with new blanks, from now on.</summary>
    public void Show(string textKey, params string[] blanks)
    {
        key = textKey;
        args = blanks;
        Apply();
    }

    /// <summary>
    /// Puts <paramref name="label"/> on the text under <paramref name="key"/> (its blanks filled by
    /// <paramref name="args"/>) and keeps it there through changes of language: for a behaviour that
    /// changes what a label says now and then.
    /// </summary>
    public static void Set(TextLabel? label, string key, params string[] args)
    {
        if (label?.Object is not { } o) return;
        var local = o.GetComponent<LocalText>() ?? o.AddComponent(new LocalText { label = label });
        local.Show(key, args);
    }

    /// <summary>A label on <paramref name="o"/> that shows the text under <paramref name="key"/>.</summary>
    public static TextLabel Add(SceneObject o, string key, TextLabel label)
    {
        label.Text = Texts.Of(o.Scene)[key];
        o.AddComponent(label);
        o.AddComponent(new LocalText { label = label, key = key });
        return label;
    }
}
