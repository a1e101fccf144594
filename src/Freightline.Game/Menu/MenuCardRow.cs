using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Game.Menu;

/// <summary>
/// Lines the cards up side by side, centred on the card menu's own box. The menu clones every card at
/// the template's placement; this spreads them out, once, when their number changes.
/// </summary>
public sealed class MenuCardRow : Behaviour
{
    /// <summary>Distance between the centres of neighbouring cards, in reference pixels.</summary>
    public float spacing = 256;

    private int _arranged = -1;

    public override void LateFrameStep()
    {
        if (Transform.ChildCount == _arranged) return;
        _arranged = Transform.ChildCount;
        var cards = new List<UiRect>();
        foreach (var child in Transform.Children)
            if (child.Object.GetComponent<MapCard>() is not null && child.Object.GetComponent<UiRect>() is { } rect) cards.Add(rect);
        for (int i = 0; i < cards.Count; i++)
        {
            cards[i].Offset = new Vector2((i - (cards.Count - 1) * 0.5f) * spacing, cards[i].Offset.Y);
            cards[i].Relayout();
        }
    }
}
