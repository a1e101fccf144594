namespace Freightline.Game.Content.Models;

/// <summary>Which faces of a <see cref="ShapeKit.BoxFaces"/> box to keep; front is +z, right is +x, top is +y.</summary>
[Flags]
internal enum BoxFace
{
    None = 0,
    Front = 1,
    Back = 2,
    Right = 4,
    Left = 8,
    Top = 16,
    Bottom = 32,
    Sides = Front | Back | Right | Left,
    NoBottom = Sides | Top,
    All = NoBottom | Bottom,
}
