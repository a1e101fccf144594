using System.Globalization;
using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Game.Menu;

/// <summary>The label on a carousel entry: the map's name, and for a locked map the coins against what it requires.</summary>
public sealed class PointLock : Behaviour
{
    public TextLabel? text;

    public void Init(int points, int reqPoints)
    {
        if (text is null) return;
        text.Text = points.ToString(CultureInfo.InvariantCulture) + "/" + reqPoints.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A locked map: its name first, so the player knows what the coins would buy.</summary>
    public void Init(string name, int points, int reqPoints)
    {
        Init(points, reqPoints);
        if (text is not null) text.Text = name + "   " + text.Text;
    }

    public void Init(string name)
    {
        if (text is not null) text.Text = name;
    }
}
