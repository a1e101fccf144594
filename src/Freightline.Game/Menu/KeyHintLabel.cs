using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Game.Menu;

/// <summary>
/// A hint that names keys: each "{Action}" in <see cref="template"/> shows the key the player bound to
/// that action, and the text follows a rebinding at once.
/// </summary>
public sealed class KeyHintLabel : Behaviour
{
    public TextLabel? label;
    public string template = "";

    private int _shown = -1;

    public override void LateFrameStep()
    {
        if (_shown == KeyBindings.Version || !label.IsAlive()) return;
        _shown = KeyBindings.Version;
        label.Text = Fill(Store, template);
    }

    public static string Fill(Engine.Storage.KeyValueStore store, string template)
    {
        foreach (var action in KeyBindings.All)
            template = template.Replace("{" + action + "}", KeyBindings.Label(store, action), StringComparison.Ordinal);
        return template;
    }
}
