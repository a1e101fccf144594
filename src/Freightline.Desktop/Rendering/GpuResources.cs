using System.Numerics;
using Freightline.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Freightline.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Freightline.Desktop.Rendering;

/// <summary>
/// Engine meshes and pictures on the GPU: each mesh is uploaded once, each picture again only when its
/// version changes. What the game has let go of is released when a scene loads, and what the scene
/// before drew but the new one does not is released a few frames after the switch: GPU memory follows
/// the scene on screen, not the garbage collector's schedule.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    private readonly List<(WeakReference<EngineMesh> Owner, GpuMesh Gpu)> _meshes = new();
    private readonly List<(WeakReference<Picture> Owner, GpuTexture Gpu)> _textures = new();

    public sealed class GpuMesh
    {
        public RlMesh Mesh;
        public GpuResources Owner = null!;
        public long LastUsed;
    }

    public sealed class GpuTexture
    {
        public Texture2D Texture;
        public int Version;
        public bool Smooth;
        public GpuResources Owner = null!;
        public long LastUsed;
    }

    private long _frame;

    /// <summary>Frames begun so far; every mesh and picture used in a frame is stamped with it.</summary>
    public long Frame => _frame;

    public void BeginFrame() => _frame++;

    public int MeshCount => _meshes.Count;
    public int TextureCount => _textures.Count;

    public RlMesh Mesh(EngineMesh mesh)
    {
        if (mesh.BackendHandle is GpuMesh g && g.Owner == this)
        {
            g.LastUsed = _frame;
            return g.Mesh;
        }
        var gpu = new GpuMesh { Mesh = Upload(mesh), Owner = this, LastUsed = _frame };
        mesh.BackendHandle = gpu;
        _meshes.Add((new WeakReference<EngineMesh>(mesh), gpu));
        return gpu.Mesh;
    }

    public Texture2D Texture(Picture picture)
    {
        if (picture.BackendHandle is GpuTexture g && g.Owner == this)
        {
            g.LastUsed = _frame;
            if (g.Version != picture.Version)
            {
                var pixels = BleedTransparentEdges(picture);
                fixed (byte* p = pixels) Raylib.UpdateTexture(g.Texture, p);
                if (g.Texture.Mipmaps > 1) Raylib.GenTextureMipmaps(ref g.Texture);
                g.Version = picture.Version;
            }
            if (g.Smooth != picture.Smooth) ApplyFilter(g, picture);
            return g.Texture;
        }
        var gpu = new GpuTexture { Texture = UploadTexture(picture), Version = picture.Version, Owner = this, LastUsed = _frame };
        ApplyFilter(gpu, picture);
        picture.BackendHandle = gpu;
        _textures.Add((new WeakReference<Picture>(picture), gpu));
        return gpu.Texture;
    }

    /// <summary>Frees GPU copies of meshes and pictures nothing refers to any more.</summary>
    public void ReleaseUnused()
    {
        for (int i = _meshes.Count - 1; i >= 0; i--)
            if (!_meshes[i].Owner.TryGetTarget(out _))
            {
                Raylib.UnloadMesh(_meshes[i].Gpu.Mesh);
                _meshes.RemoveAt(i);
            }
        for (int i = _textures.Count - 1; i >= 0; i--)
            if (!_textures[i].Owner.TryGetTarget(out _))
            {
                Raylib.UnloadTexture(_textures[i].Gpu.Texture);
                _textures.RemoveAt(i);
            }
    }

    /// <summary>
    /// Frees the GPU copies of everything not drawn since the given frame, alive or not; what is drawn
    /// again later goes up again. Returns how many objects were freed.
    /// </summary>
    public int ReleaseNotUsedSince(long frame)
    {
        int freed = 0;
        for (int i = _meshes.Count - 1; i >= 0; i--)
        {
            var (owner, gpu) = _meshes[i];
            if (gpu.LastUsed >= frame) continue;
            Raylib.UnloadMesh(gpu.Mesh);
            if (owner.TryGetTarget(out var m) && m.BackendHandle == gpu) m.BackendHandle = null;
            _meshes.RemoveAt(i);
            freed++;
        }
        for (int i = _textures.Count - 1; i >= 0; i--)
        {
            var (owner, gpu) = _textures[i];
            if (gpu.LastUsed >= frame) continue;
            Raylib.UnloadTexture(gpu.Texture);
            if (owner.TryGetTarget(out var p) && p.BackendHandle == gpu) p.BackendHandle = null;
            _textures.RemoveAt(i);
            freed++;
        }
        return freed;
    }

    public void Dispose() => ReleaseNotUsedSince(long.MaxValue);

    private static RlMesh Upload(EngineMesh source)
    {
        // Raylib indexes with 16 bits; a bigger mesh goes up as a plain triangle list.
        bool indexed = source.Positions.Length <= ushort.MaxValue;
        int vertexCount = indexed ? source.Positions.Length : source.Indices.Length;
        var mesh = new RlMesh(vertexCount, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var colors = mesh.ColorsAs<Raylib_cs.Color>();
        for (int v = 0; v < vertexCount; v++)
        {
            int i = indexed ? v : source.Indices[v];
            positions[v] = source.Positions[i];
            normals[v] = source.Normals[i];
            uvs[v] = source.Uvs is { } u ? u[i] : Vector2.Zero;
            // Colours always go up (white when the mesh has none) so the shader never reads a default attribute.
            colors[v] = source.Colors is { } c ? c[i].ToRaylib() : new Raylib_cs.Color(255, 255, 255, 255);
        }
        if (indexed)
        {
            mesh.AllocIndices();
            var indices = mesh.IndicesAs<ushort>();
            for (int k = 0; k < source.Indices.Length; k++) indices[k] = (ushort)source.Indices[k];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static Texture2D UploadTexture(Picture picture)
    {
        var pixels = BleedTransparentEdges(picture);
        int levels = 1;
        // The mipmaps are made here rather than by the driver: a software renderer compiles a shader
        // the first time it is asked to make them, which held the menu's first frame up by a fifth of a second.
        if (picture.Smooth) pixels = WithMipmaps(pixels, picture.Width, picture.Height, out levels);
        fixed (byte* p = pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    /// <summary>
    /// RGBA pixels followed by each smaller level down to 1 × 1, as the texture upload reads them: every
    /// level halves the one above it (rounding down, never below one pixel), each pixel the mean of the
    /// up to four it covers, the way the graphics driver makes them.
    /// </summary>
    internal static byte[] WithMipmaps(byte[] level0, int width, int height, out int levels)
    {
        levels = 1;
        long total = level0.Length;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h * 4;
        }
        var all = new byte[total];
        level0.CopyTo(all, 0);
        int from = 0, to = level0.Length;
        for (int pw = width, ph = height; pw > 1 || ph > 1;)
        {
            int w = Math.Max(1, pw / 2), h = Math.Max(1, ph / 2);
            for (int y = 0; y < h; y++)
            {
                int y0 = Math.Min(2 * y, ph - 1), y1 = Math.Min(2 * y + 1, ph - 1);
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, pw - 1), x1 = Math.Min(2 * x + 1, pw - 1);
                    int a = from + (y0 * pw + x0) * 4, b = from + (y0 * pw + x1) * 4;
                    int c = from + (y1 * pw + x0) * 4, d = from + (y1 * pw + x1) * 4;
                    int o = to + (y * w + x) * 4;
                    for (int k = 0; k < 4; k++)
                        all[o + k] = (byte)((all[a + k] + all[b + k] + all[c + k] + all[d + k] + 2) >> 2);
                }
            }
            from = to;
            to += w * h * 4;
            pw = w;
            ph = h;
        }
        return all;
    }

    private static void ApplyFilter(GpuTexture g, Picture picture)
    {
        bool smooth = picture.Smooth;
        g.Smooth = smooth;
        Raylib.SetTextureFilter(g.Texture, !smooth ? TextureFilter.Point : g.Texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(g.Texture, picture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    /// <summary>
    /// Pictures are drawn with straight alpha, and their clear pixels are often black: filtering would
    /// pull that black into the edges. Clear pixels take the colour of their visible neighbours instead.
    /// </summary>
    internal static byte[] BleedTransparentEdges(Picture picture)
    {
        var src = picture.Pixels;
        var dst = (byte[])src.Clone();
        int w = picture.Width, h = picture.Height;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                if (src[i + 3] != 0) continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if ((uint)nx >= (uint)w || (uint)ny >= (uint)h) continue;
                        int j = (ny * w + nx) * 4;
                        if (src[j + 3] == 0) continue;
                        r += src[j]; g += src[j + 1]; b += src[j + 2]; n++;
                    }
                if (n == 0) continue;
                dst[i] = (byte)(r / n);
                dst[i + 1] = (byte)(g / n);
                dst[i + 2] = (byte)(b / n);
            }
        return dst;
    }
}
