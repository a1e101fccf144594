namespace Freightline.Game.Content.Pictures;

/// <summary>How a figure of the effects stage holds itself.</summary>
internal enum FigurePose
{
    Standing,
    Leaping,
    Tumbling,
}
