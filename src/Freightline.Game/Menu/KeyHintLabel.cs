using Freightline.Engine.Core;
using Freightline.Engine.UI;
using Freightline.Game.Languages;

namespace Freightline.Game.Menu;

/// <summary>
/// A hint that names keys: the text under the key <see cref="template"/>, each "{Action}" in it showing
/// the key the player bound to that action; it follows a rebinding and a change of language at once.
/// </summary>
public sealed class KeyHintLabel : Behaviour
{
    public TextLabel? label;
    public string template = "";

    private int _shown = -1;
    private TextTable? _shownTexts;

    public override void LateFrameStep()
    {
        var texts = Texts.Of(Runtime);
        if ((_shown == KeyBindings.Version && ReferenceEquals(_shownTexts, texts)) || !label.IsAlive()) return;
        _shown = KeyBindings.Version;
        _shownTexts = texts;
        label.Text = Fill(Store, texts[template]);
    }

    public static string Fill(Engine.Storage.KeyValueStore store, string text)
    {
        foreach (var action in KeyBindings.All)
            text = text.Replace("{" + action + "}", KeyBindings.Label(store, action), StringComparison.Ordinal);
        return text;
    }
}
