using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;

namespace Freightline.Engine.Rendering;

/// <summary>
/// Draws a sprite as a quad in the object's x-y plane, facing a camera that looks along +z. Sprites
/// draw after the meshes, back to front, lower <see cref="SortingOrder"/> first at equal depth.
/// </summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>The sprite shown; none draws nothing.</summary>
    public Sprite? Sprite;

    /// <summary>Tint multiplied with the picture, alpha included.</summary>
    public Color Color = Color.White;

    /// <summary>Draws the sprite mirrored left to right.</summary>
    public bool FlipX;
    /// <summary>Draws the sprite upside down.</summary>
    public bool FlipY;
    /// <summary>Higher numbers draw over lower ones.</summary>
    public int SortingOrder;

    /// <summary>Whether the sprite's quad is inside the camera's view.</summary>
    public bool IsVisibleTo(Camera camera)
    {
        if (Sprite is null || !IsActiveAndEnabled || !camera.IsAlive()) return false;
        var world = Transform.LocalToWorld;
        var min = Sprite.WorldMin;
        var max = min + Sprite.WorldSize;
        Span<Vector3> corners = stackalloc Vector3[4];
        corners[0] = Vector3.Transform(new Vector3(min.X, min.Y, 0), world);
        corners[1] = Vector3.Transform(new Vector3(max.X, min.Y, 0), world);
        corners[2] = Vector3.Transform(new Vector3(max.X, max.Y, 0), world);
        corners[3] = Vector3.Transform(new Vector3(min.X, max.Y, 0), world);
        return camera.HullInView(corners);
    }

    /// <summary>Whether any enabled camera of the scene sees the sprite.</summary>
    public bool IsVisibleToAnyCamera()
    {
        if (Scene is null) return false;
        // By index: shots ask this every frame, and the interface's enumerator would allocate each time.
        var all = Scene.AllComponents;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is Camera cam && cam.IsActiveAndEnabled && IsVisibleTo(cam)) return true;
        return false;
    }
}
