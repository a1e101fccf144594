using System.Globalization;
using Freightline.Engine.Core;
using Freightline.Engine.UI;
using Freightline.Game.Languages;
using Freightline.Game.Run;

namespace Freightline.Game.Ads;

/// <summary>The reward notice of the completion window: how many points the video added.</summary>
public sealed class DoubledCoinsNotification : Behaviour
{
    public Train? train;

    public override void OnEnable()
    {
        if (GetComponent<TextLabel>() is not { } label || !train.IsAlive()) return;
        LocalText.Set(label, "video.doubled_notice", train.points.ToString(CultureInfo.InvariantCulture));
    }
}
