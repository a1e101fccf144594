using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Game.Menu;

/// <summary>A row of the REPLAYS screen: a press chooses the run it shows.</summary>
public sealed class ReplayRow : Behaviour, IPointerDownHandler
{
    public ReplaysScreen? screen;
    public int index;

    public void OnPointerDown(PointerEvent e) => screen?.ChooseRow(index);
}
