using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Models;

namespace Freightline.Game.Content.Pictures;

/// <summary>
/// The scenery behind the effects: an evening sky, mesas against a low sun, and a strip of sand with
/// a railway line along its top edge, where the figures stand. The sky is a narrow gradient stretched
/// wide and the ground one tile laid side by side, so they are quick to draw.
/// </summary>
public sealed class DemoBackdrop
{
    /// <summary>Width in world units every backdrop picture spans, wider than the widest window shows.</summary>
    public const float Span = 32f;

    /// <summary>Width in world units of one ground tile; the stage lays them side by side.</summary>
    public const float GroundTile = 4f;

    private const int GroundTilePixels = 256;
    private const int MesasWidth = 1536, MesasHeight = 168;

    private readonly Lazy<Sprite> _sky = new(() => Stretched(DrawSky(), new Vector2(0.5f, 0), 12f));
    private readonly Lazy<Sprite> _mesas = new(() => Stretched(DrawMesas(), new Vector2(0.5f, 0), Span * MesasHeight / MesasWidth));
    private readonly Lazy<Sprite> _ground = new(() => Stretched(DrawGround(), new Vector2(0.5f, 1), GroundTile * 224 / GroundTilePixels));

    /// <summary>Twelve units of sky, its bottom at the origin; stretch it across with the x scale.</summary>
    public Sprite Sky => _sky.Value;

    /// <summary>Mesas and the sun along the horizon, their foot at the origin, <see cref="Span"/> wide.</summary>
    public Sprite Mesas => _mesas.Value;

    /// <summary>One tile of sand with the railway line, <see cref="GroundTile"/> wide; its top edge (the rail heads) at the origin.</summary>
    public Sprite Ground => _ground.Value;

    public void Prepare() => Parallel.Invoke(() => _ = Sky, () => _ = Mesas, () => _ = Ground);

    private static Sprite Stretched(Picture picture, Vector2 pivot, float height) =>
        new(picture.Name, picture, picture.Height / height, pivot);

    private static Picture DrawSky()
    {
        var picture = new Picture("Evening sky", 8, 256);
        new PicturePainter(picture).Fill(Paint.Linear(new Vector2(0, 0), new Vector2(0, 256),
            new GradientStop(0, Color.FromHex("#27305E")),
            new GradientStop(0.45f, Color.FromHex("#6A4C8C")),
            new GradientStop(0.78f, Color.FromHex("#D9738A")),
            new GradientStop(1, Color.FromHex("#FFB477"))));
        return picture;
    }

    private static Picture DrawMesas()
    {
        var picture = new Picture("Mesas", MesasWidth, MesasHeight);
        var p = new PicturePainter(picture);
        p.With(45, PaintMode.Blend, s => s.FillCircle(1050, 105, 72, Color.FromHex("#FFD98A").WithAlpha(0.55f)));
        p.FillCircle(1050, 105, 45, Color.FromHex("#FFE8B0"));
        var random = new ArtRandom(7);
        Range(p, ref random, 126, 12, 27, 78, Color.FromHex("#9A5C82"));
        Range(p, ref random, 156, 7, 15, 45, Color.FromHex("#6E3F66"));
        return picture;
    }

    /// <summary>A row of flat-topped mesas with sloping sides, standing on the picture's bottom edge.</summary>
    private static void Range(PicturePainter p, ref ArtRandom random, float baseline, int count, float lowest, float highest, Color color)
    {
        float step = MesasWidth / (float)count;
        var outline = new List<Vector2> { new(0, MesasHeight) };
        for (int i = 0; i < count; i++)
        {
            float x = i * step + random.Range(-0.15f, 0.15f) * step;
            float top = baseline - random.Range(lowest, highest);
            float width = step * random.Range(0.35f, 0.6f);
            outline.Add(new Vector2(x, baseline));
            outline.Add(new Vector2(x + step * 0.12f, top));
            outline.Add(new Vector2(x + step * 0.12f + width, top));
            outline.Add(new Vector2(x + step * 0.3f + width, baseline));
        }
        outline.Add(new Vector2(MesasWidth, baseline));
        outline.Add(new Vector2(MesasWidth, MesasHeight));
        p.FillPolygon(outline, color);
        p.FillRect(0, baseline, MesasWidth, MesasHeight - baseline, color);
    }

    private static Picture DrawGround()
    {
        var picture = new Picture("Sand and rails", GroundTilePixels, 224);
        var p = new PicturePainter(picture);
        p.Fill(Paint.Linear(new Vector2(0, 0), new Vector2(0, 224), Color.FromHex("#E7B574"), Color.FromHex("#B8783F")));
        var random = new ArtRandom(13);
        for (int i = 0; i < 10; i++)
        {
            float y = 40 + i * 18 + random.Range(-4, 4);
            p.FillRect(0, y, GroundTilePixels, 3, Color.FromHex("#A86A36").WithAlpha(0.25f));
        }
        // Pebbles clear of the sides, so the tiles join without a seam.
        for (int i = 0; i < 18; i++)
            p.FillEllipse(random.Range(10, GroundTilePixels - 10), random.Range(34, 218), random.Range(3, 7), random.Range(2, 4), Color.FromHex("#8E5A30").WithAlpha(0.45f));
        // Ballast, sleepers and the rail the figures stand on.
        p.FillRect(0, 0, GroundTilePixels, 22, Color.FromHex("#8C7A6B"));
        for (float x = 6; x < GroundTilePixels; x += 32) p.FillRoundedRect(x, 8, 20, 16, 3, Color.FromHex("#6B4128"));
        p.FillRect(0, 0, GroundTilePixels, 7, Color.FromHex("#C9CED8"));
        p.FillRect(0, 5, GroundTilePixels, 3, Color.FromHex("#6C7388"));
        return picture;
    }
}
