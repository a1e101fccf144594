using System.Numerics;
using Freightline.Engine.Rendering;

namespace Freightline.Desktop.Rendering;

/// <summary>
/// View and projection for a camera that looks along its +z with +x on the right. System.Numerics
/// builds right-handed views; ours keeps the engine's axes as they are, so +x lands on the screen's
/// right and triangles wound counter-clockwise (seen from their front) appear clockwise on screen.
/// </summary>
internal static class ViewMatrices
{
    /// <summary>World to camera space: x right, y up, z ahead, camera scale ignored.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));

    /// <summary>Camera space to OpenGL clip space (row vectors), depth -1 at the near plane and 1 at the far.</summary>
    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        float near = MathF.Max(1e-3f, camera.NearClip), far = MathF.Max(near + 1e-3f, camera.FarClip);
        aspect = MathF.Max(1e-3f, aspect);
        if (camera.Orthographic)
        {
            float halfY = MathF.Max(1e-4f, camera.OrthographicSize);
            return new Matrix4x4(
                1f / (halfY * aspect), 0, 0, 0,
                0, 1f / halfY, 0, 0,
                0, 0, 2f / (far - near), 0,
                0, 0, -(far + near) / (far - near), 1);
        }
        float f = 1f / MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>Where a world point lands in pixels from the bottom-left corner (for checks against the camera's own projection).</summary>
    public static Vector2 ToScreen(Vector3 world, Matrix4x4 viewProjection, Vector2 screen)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), viewProjection);
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        return (ndc * 0.5f + new Vector2(0.5f)) * screen;
    }
}
