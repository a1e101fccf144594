/*
 * Sends sprites and particles to Rlgl's immediate batch as textured quads, four vertices each, all
 * passing through one vertex helper. Sprites take their corners from their own transform, while
 * particles are built from the camera's right and up axes and so face it. Both are drawn in list
 * order with no sorting here, so the caller decides what blends over what. The constructor uploads
 * the disc texture shared by the particles, so it needs a live graphics context.
 */
using System.Numerics;
using Freightline.Engine.Rendering;
using Raylib_cs;
using Camera = Freightline.Engine.Rendering.Camera;

namespace Freightline.Desktop.Rendering.Passes;

/// <summary>Sprites in the world and particles, as textured quads in the immediate batch, over everything opaque.</summary>
internal sealed unsafe class BillboardPass : IDisposable
{
    private const int Quads = 7;

    private readonly GpuResources _gpu;
    private readonly Texture2D _particle;

    public BillboardPass(GpuResources gpu)
    {
        _gpu = gpu;
        _particle = MakeSoftDisc(64);
    }

    public void DrawSprites(List<SpriteItem> sprites)
    {
        foreach (var item in sprites)
        {
            var r = item.Renderer;
            var sprite = r.Sprite!;
            var texture = _gpu.Texture(sprite.Picture);
            var min = sprite.WorldMin;
            var max = min + sprite.WorldSize;
            var world = r.Transform.LocalToWorld;
            // Pixel rectangle to texture share: X 32 and Width 16 in a picture 128 wide give u
            // from 0.25 to 0.375. v runs from the top, so the quad's lower corners take vBottom.
            float u0 = sprite.X / (float)sprite.Picture.Width, u1 = (sprite.X + sprite.Width) / (float)sprite.Picture.Width;
            float vTop = sprite.Y / (float)sprite.Picture.Height, vBottom = (sprite.Y + sprite.Height) / (float)sprite.Picture.Height;
            // Flipping swaps texture coordinates rather than corners, which keeps the quad's
            // winding.
            if (r.FlipX) (u0, u1) = (u1, u0);
            if (r.FlipY) (vTop, vBottom) = (vBottom, vTop);
            var color = r.Color.ToRaylib();
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(Quads);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Vertex(Vector3.Transform(new Vector3(min.X, min.Y, 0), world), u0, vBottom);
            Vertex(Vector3.Transform(new Vector3(max.X, min.Y, 0), world), u1, vBottom);
            Vertex(Vector3.Transform(new Vector3(max.X, max.Y, 0), world), u1, vTop);
            Vertex(Vector3.Transform(new Vector3(min.X, max.Y, 0), world), u0, vTop);
            Rlgl.End();
        }
        // Back to the default texture, so that later shapes in the batch do not sample the last
        // sprite.
        Rlgl.SetTexture(0);
    }

    public void DrawParticles(List<ParticleSystem> particles, Camera camera)
    {
        if (particles.Count == 0) return;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        Rlgl.SetTexture(_particle.Id);
        Rlgl.Begin(Quads);
        foreach (var system in particles)
        {
            foreach (ref readonly var p in system.Particles)
            {
                var c = system.ColorOf(p).ToRaylib();
                if (c.A == 0) continue;
                var pos = system.WorldPositionOf(p);
                // Half the size each way from the centre: Size 2 reaches 1 unit to either side.
                var r = right * (p.Size * 0.5f);
                var u = up * (p.Size * 0.5f);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Vertex(pos - r - u, 0, 1);
                Vertex(pos + r - u, 1, 1);
                Vertex(pos + r + u, 1, 0);
                Vertex(pos - r + u, 0, 0);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        // The coordinate must come first: Rlgl attaches the current one to a vertex as it is
        // issued.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static Texture2D MakeSoftDisc(int size)
    {
        var image = Raylib.GenImageColor(size, size, new Raylib_cs.Color(255, 255, 255, 0));
        var pixels = (Raylib_cs.Color*)image.Data;
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance from the pixel's centre to the disc's, 1 at the rim; corners exceed 1
                // and clamp to clear.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(half)) / half;
                float a = Math.Clamp(1f - d, 0f, 1f);
                // Smoothstep eases the alpha at centre and rim: a of 0.25 gives about 0.16, 0.5
                // stays 0.5. White lets the vertex colour tint it.
                pixels[y * size + x] = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, RaylibConvert.ToByte(a * a * (3 - 2 * a)));
            }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>
    /// Only the disc is owned here; sprite textures come from GpuResources.
    /// </summary>
    public void Dispose() => Raylib.UnloadTexture(_particle);
}
