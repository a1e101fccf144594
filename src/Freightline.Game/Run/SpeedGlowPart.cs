using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Content.Scenes;

namespace Freightline.Game.Run;

/// <summary>The glow over the whole view while the train goes fast; it sits under everything else so the numbers stay readable through it.</summary>
public static class SpeedGlowPart
{
    public static void Build(RunContext c)
    {
        var glow = UiKit.Fill(c.Scene, "Glow", c.Root);
        glow.GetComponent<UiRect>()!.RaycastTarget = false;
        UiKit.Picture(glow, c.Content.Pictures.SpeedGlow, new Color(1f, 0.78f, 0.3f, 0f)).Gradient = true;
        c.Glow = glow.AddComponent(new BoostGlow());
        glow.AddComponent(new GlowCues { train = c.Train, glow = c.Glow });
    }
}
