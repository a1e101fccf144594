using System.Globalization;
using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Game.Menu;

/// <summary>The label on a carousel entry: the map's name, or the coins against what the map requires.</summary>
public sealed class PointLock : Behaviour
{
    public TextLabel? text;

    public void Init(int points, int reqPoints)
    {
        if (text is null) return;
        text.Text = points.ToString(CultureInfo.InvariantCulture) + "/" + reqPoints.ToString(CultureInfo.InvariantCulture);
    }

    public void Init(string name)
    {
        if (text is not null) text.Text = name;
    }
}
