using System.Globalization;
using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Game.Run;

/// <summary>The number on the speedometer: the locomotive's speed, ten to a unit, as a dashboard shows it.</summary>
public sealed class SpeedReadout : Behaviour
{
    public Train? train;
    public TextLabel? text;
    public float unitsPerSpeed = 10f;

    private int _shown = int.MinValue;

    public override void FrameStep()
    {
        if (!train.IsAlive() || text is null) return;
        int value = (int)MathF.Round(train.speed * unitsPerSpeed);
        if (value == _shown) return;
        _shown = value;
        text.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
