using Freightline.Game.Content.Maps;
using Freightline.Game.Content.Scenes;

namespace Freightline.Game.Track;

/// <summary>The skin manager with the four maps; created after the track, so the generator's start step runs first.</summary>
public static class SkinsPart
{
    public static void Build(RunContext c)
    {
        var skins = c.Scene.CreateObject("Skin manager");
        c.Skins = skins.AddComponent(new SkinManager
        {
            train = c.Locomotive,
            skinToLoad = GameMaps.Default,
            skins = c.Content.Skins.ToList(),
            map = c.Map,
            audioSource = c.Train.audioSource,
        });
    }
}
