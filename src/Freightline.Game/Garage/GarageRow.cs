using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Game.Garage;

/// <summary>
/// One row of the garage's lists: a locomotive or a livery. The keys' focus on it (or a click) shows it
/// on the turntable; confirm on it puts it in use, or asks to buy it.
/// </summary>
public sealed class GarageRow : Behaviour, IFocusHandler
{
    public GarageScreen? screen;
    public int index;
    public bool livery;

    public Image? backing;
    public TextLabel? title;
    public TextLabel? tag;
    public SceneObject? coin;

    public IGarageItem Item => livery ? TrainCatalogue.Liveries[index] : TrainCatalogue.Locomotives[index];

    /// <summary>Bound to the row's button: a click shows it, as the keys' focus does.</summary>
    public void Pick()
    {
        if (screen.IsAlive()) screen.View(Item);
    }

    public void OnFocusChanged(bool focused)
    {
        if (focused && screen.IsAlive()) screen.View(Item);
    }

    public bool OnConfirm()
    {
        if (screen.IsAlive()) screen.Act(Item);
        return true;
    }
}
