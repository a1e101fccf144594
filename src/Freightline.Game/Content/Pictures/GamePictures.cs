using Freightline.Engine.Rendering;

namespace Freightline.Game.Content.Pictures;

public static class GamePictures
{
    public static Picture Splash(string mapName) => new(mapName, 512, 320);
}
