using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;

namespace Freightline.Engine.Rendering;

/// <summary>
/// A camera looking along its object's +z, with +x on the viewer's right: perspective, or orthographic
/// for 2D scenes. Screen points are pixels from the bottom-left corner plus the depth in world units.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The name scene builders give the object of the camera they tag <see cref="Tags.MainCamera"/>.</summary>
    public const string MainCameraName = "Main Camera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    /// <summary>Nothing nearer than this is drawn.</summary>
    public float NearClip = 0.3f;
    /// <summary>Nothing farther than this is drawn.</summary>
    public float FarClip = 400f;
    /// <summary>The colour the view is cleared to; the fog fades into it.</summary>
    public Color BackgroundColor = new(0.55f, 0.75f, 0.95f);

    /// <summary>Parallel projection (2D scenes) instead of perspective.</summary>
    public bool Orthographic;

    /// <summary>Half the height of the orthographic view in world units.</summary>
    public float OrthographicSize = 5f;

    /// <summary>Pixels per world unit at depth 1 (perspective) or at any depth (orthographic), for a screen height.</summary>
    public float FocalPixels(float screenHeight) => Orthographic
        ? screenHeight * 0.5f / MathF.Max(1e-4f, OrthographicSize)
        : screenHeight * 0.5f / MathF.Tan(FieldOfView * 0.5f * Rotations.DegToRad);

    private Vector2 ScreenSize => Scene?.Runtime.Input.ScreenSize ?? new Vector2(1280, 720);

    /// <summary>World point to screen pixels (bottom-left origin) and depth along the view direction.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var size = ScreenSize;
        var v = ToView(world);
        float f = FocalPixels(size.Y);
        float z = Orthographic ? 1f : MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        return new Vector3(size.X * 0.5f + v.X / z * f, size.Y * 0.5f + v.Y / z * f, v.Z);
    }

    /// <summary>A world point in the camera's own frame (x right, y up, z ahead), scale ignored.</summary>
    public Vector3 ToView(Vector3 world) =>
        Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    /// <summary>Whether a sphere touches the view volume.</summary>
    public bool SphereInView(Vector3 center, float radius)
    {
        var size = ScreenSize;
        var v = ToView(center);
        if (v.Z + radius < NearClip || v.Z - radius > FarClip) return false;
        if (Orthographic)
        {
            float halfY = MathF.Max(1e-4f, OrthographicSize), halfX = halfY * size.X / MathF.Max(1f, size.Y);
            return MathF.Abs(v.X) - radius <= halfX && MathF.Abs(v.Y) - radius <= halfY;
        }
        float tanY = MathF.Tan(FieldOfView * 0.5f * Rotations.DegToRad);
        float tanX = tanY * size.X / MathF.Max(1f, size.Y);
        // Distance from the centre to each side plane, with the planes through the eye.
        float ny = 1f / MathF.Sqrt(1 + tanY * tanY), nx = 1f / MathF.Sqrt(1 + tanX * tanX);
        if ((MathF.Abs(v.Y) - v.Z * tanY) * ny > radius) return false;
        if ((MathF.Abs(v.X) - v.Z * tanX) * nx > radius) return false;
        return true;
    }

    /// <summary>Whether any part of the convex shape spanned by these world points is inside the view.</summary>
    public bool HullInView(ReadOnlySpan<Vector3> world)
    {
        if (world.IsEmpty) return false;
        var size = ScreenSize;
        float aspect = size.X / MathF.Max(1f, size.Y);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        bool behind = false;
        foreach (var p in world)
        {
            var v = ToView(p);
            min.Z = MathF.Min(min.Z, v.Z);
            max.Z = MathF.Max(max.Z, v.Z);
            if (!Orthographic)
            {
                // Crossing the eye plane: direction ratios break down, so count it as seen.
                if (v.Z < NearClip) { behind = true; continue; }
                v = new Vector3(v.X / v.Z, v.Y / v.Z, v.Z);
            }
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        if (max.Z < NearClip || min.Z > FarClip) return false;
        if (behind) return true;
        float halfY = Orthographic ? MathF.Max(1e-4f, OrthographicSize) : MathF.Tan(FieldOfView * 0.5f * Rotations.DegToRad);
        float halfX = halfY * aspect;
        return max.X >= -halfX && min.X <= halfX && max.Y >= -halfY && min.Y <= halfY;
    }

    /// <summary>Whether a world point is in front of the camera and inside its view.</summary>
    public bool PointInView(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        var size = ScreenSize;
        return s.Z > NearClip && s.Z < FarClip && s.X >= 0 && s.X <= size.X && s.Y >= 0 && s.Y <= size.Y;
    }
}
