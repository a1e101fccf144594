using Freightline.Engine.Mathematics;

namespace Freightline.Game.Content.Pictures;

/// <summary>The colours that tell one figure from another: overalls, cap and scarf.</summary>
internal readonly record struct FigureDress(Color Overalls, Color Cap, Color Scarf);
