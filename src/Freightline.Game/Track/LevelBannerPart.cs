using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Content.Scenes;

namespace Freightline.Game.Track;

/// <summary>The level banner: large, just above the locomotive, invisible until a level is shown, then fading out.</summary>
public static class LevelBannerPart
{
    /// <summary>Name of the level banner's object, which the boss spawner shows the level on.</summary>
    public const string Name = "Level banner";

    public static void Build(RunContext c)
    {
        var banner = UiKit.Box(c.Scene, Name, c.World, new Vector2(0.5f, 0.56f), Vector2.Zero, new Vector2(600, 110));
        var label = UiKit.Text(banner, "", 84, UiKit.Gold.WithAlpha(0));
        label.ShadowColor = new Color(0.1f, 0.05f, 0, 0.7f);
        c.Banner = banner.AddComponent(new LevelDisplay());
    }
}
