using System.Globalization;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;

namespace Freightline.Game.Menu;

/// <summary>
/// The coins label: shows the banked coins, refreshed every frame. While a save is failing the coins are
/// not banked on disk, and the label says so in the warning colour instead of passing them off as safe.
/// </summary>
public sealed class DisplayHighscore : Behaviour
{
    public TextLabel? text;
    public Color unsavedColor = Color.FromHex("#FF6B5E");

    private int _shown = int.MinValue;
    private bool _shownUnsaved;
    private Color _savedColor;

    public override void Start()
    {
        text = GetComponent<TextLabel>();
        if (text is not null) _savedColor = text.Color;
    }

    public override void FrameStep()
    {
        if (text is null) return;
        int coins = Store.GetInt(StoredProgress.CollectedScore, 0);
        bool unsaved = Store.Dirty && Store.SaveError is not null;
        // Formatting only on change keeps the label from allocating every frame.
        if (coins == _shown && unsaved == _shownUnsaved) return;
        _shown = coins;
        _shownUnsaved = unsaved;
        text.Text = coins.ToString(CultureInfo.InvariantCulture) + (unsaved ? "!" : "");
        text.Color = unsaved ? unsavedColor : _savedColor;
    }

    /// <summary>Whether the label shows the coins as not yet saved.</summary>
    public bool ShowsUnsaved => _shownUnsaved;
}
