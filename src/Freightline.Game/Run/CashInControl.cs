using System.Globalization;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.UI;
using Freightline.Game.Menu;

namespace Freightline.Game.Run;

/// <summary>
/// The cash-in button's key and face: the bound key (C unless moved) cashes the chain in as the button does, the button shows
/// the points waiting in the chain and dims while there is nothing to cash, and it steps aside for
/// the game-over screen.
/// </summary>
public sealed class CashInControl : Behaviour
{
    /// <summary>The cash-in key until the player moves it.</summary>
    public const Key CashInKey = Key.C;

    /// <summary>Alpha of the button's face while the chain has nothing to cash in.</summary>
    public const float IdleAlpha = 0.45f;

    public Train? train;
    public SceneObject? button;
    public Image? face;
    public TextLabel? worth;

    private int _shownWorth = -1;

    public override void FrameStep()
    {
        if (!train.IsAlive()) return;
        if (button.IsAlive() && button.ActiveSelf == train.lost) button.SetActive(!train.lost);
        if (train.lost) return;

        int cars = CarsToCash(train);
        if (cars > 0 && !train.paused && PadBindings.Pressed(Input, Store, KeyBindings.Action.CashIn))
        {
            train.CashIn();
            cars = 0;
        }
        if (face.IsAlive()) face.Color = face.Color.WithAlpha(cars > 0 ? 1 : IdleAlpha);
        int points = cars * train.pointsToGive;
        if (!worth.IsAlive() || points == _shownWorth) return;
        _shownWorth = points;
        worth.Text = points > 0 ? "+" + points.ToString(CultureInfo.InvariantCulture) : "";
    }

    /// <summary>The cars a cash-in would turn into points: all behind the first one.</summary>
    public static int CarsToCash(Train train)
    {
        int cars = 0;
        for (var car = train.wagon; Train.InChain(car); car = car.wagon) cars++;
        return Math.Max(0, cars - 1);
    }
}
