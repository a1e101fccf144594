namespace Freightline.Game.Content.Pictures;

/// <summary>Where the little train stands on a map's card, in card pixels (y down), for its map to dress it.</summary>
/// <param name="X">Centre of the locomotive.</param>
/// <param name="Top">Top of the cab, below the roof.</param>
/// <param name="Width">Width of the cab.</param>
/// <param name="Size">The train's overall size; the other measures are fractions of it.</param>
internal readonly record struct SplashTrain(float X, float Top, float Width, float Size)
{
    /// <summary>Top edge of the roof.</summary>
    public float Roof => Top - Size * 0.1f;
}
