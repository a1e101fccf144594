using Freightline.Engine.Core;
using Freightline.Engine.UI;
using Freightline.Game.Languages;

namespace Freightline.Game.Menu;

/// <summary>
/// The parts of a map card the card rules leave alone: the map's name, "owned" in place of the price
/// once the map is unlocked, and the selected card lifted.
/// </summary>
public sealed class MenuCardLook : Behaviour
{
    /// <summary>How far the selected card rises, in reference pixels.</summary>
    public const float Lift = 14f;

    public MapCard? card;
    public TextLabel? title;
    public SceneObject? priceRow;
    public SceneObject? owned;

    private float _lift;
    private float _restY = float.NaN;

    private TextTable? _named;

    public override void LateFrameStep()
    {
        if (!card.IsAlive()) return;
        var texts = Texts.Of(Runtime);
        if (title is not null && !ReferenceEquals(texts, _named))
        {
            _named = texts;
            title.Text = texts.Map(card.GetMapName()).ToUpperInvariant();
        }
        bool locked = card.lockPanel.IsAlive() && card.lockPanel.ActiveSelf;
        if (priceRow.IsAlive() && priceRow.ActiveSelf != locked) priceRow.SetActive(locked);
        if (owned.IsAlive() && owned.ActiveSelf == locked) owned.SetActive(!locked);

        var rect = GetComponent<UiRect>();
        if (rect is null) return;
        if (float.IsNaN(_restY)) _restY = rect.Offset.Y;
        bool isSelected = card.selection.IsAlive() && card.selection.GetSelected() == card;
        float target = isSelected ? Lift : 0f;
        if (MathF.Abs(target - _lift) < 0.05f) return;
        _lift += (target - _lift) * 0.3f;
        if (MathF.Abs(target - _lift) < 0.05f) _lift = target;
        rect.Offset = new System.Numerics.Vector2(rect.Offset.X, _restY + _lift);
        rect.Relayout();
    }
}
