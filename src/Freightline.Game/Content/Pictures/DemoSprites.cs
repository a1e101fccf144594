using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Models;

namespace Freightline.Game.Content.Pictures;

/// <summary>
/// The sprite sheets of the effects stage, drawn on first use (when the stage first opens) and shared
/// afterwards. Sizes are in world units at <see cref="PixelsPerUnit"/>, about the density of a
/// 1080p window, so nothing is stretched soft on a big screen.
/// </summary>
public sealed class DemoSprites
{
    public const float PixelsPerUnit = 128f;

    public const int CoinFrames = 16;
    public const int ExplosionFrames = 9;

    private const float ExplosionDensity = PixelsPerUnit / 2;

    private static readonly Vector2 Feet = new(0.5f, 0);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private static readonly FigureDress Driver = new(Color.FromHex("#3565C8"), Color.FromHex("#2B3F7A"), Color.FromHex("#E5483A"));
    private static readonly FigureDress Stoker = new(Color.FromHex("#E0782F"), Color.FromHex("#3D7A4A"), Color.FromHex("#FFC94A"));

    private readonly Lazy<Sprite[]> _player = new(() => SpriteSheet.Build("Player", 2, DemoFigure.Width, DemoFigure.Height, PixelsPerUnit, Feet,
        (p, i) => DemoFigure.Draw(p, i == 0 ? FigurePose.Standing : FigurePose.Leaping, Driver)));
    private readonly Lazy<Sprite[]> _gameOver = new(() => SpriteSheet.Build("Game over", 2, DemoFigure.Width, DemoFigure.Height, PixelsPerUnit, Feet,
        (p, i) => DemoFigure.Draw(p, i == 0 ? FigurePose.Standing : FigurePose.Tumbling, Stoker)));
    private readonly Lazy<Sprite[]> _powerUp = new(() => SpriteSheet.Build("Power-up", 2, 192, 192, PixelsPerUnit, Centre, (p, i) => DrawPowerUp(p, i == 1)));
    private readonly Lazy<Sprite[]> _coin = new(() => SpriteSheet.Build("Coin spin", CoinFrames, 128, 128, PixelsPerUnit, Centre, DrawCoin));
    private readonly Lazy<Sprite[]> _explosion = new(() => SpriteSheet.Build("Explosion", ExplosionFrames, 144, 144, ExplosionDensity, Centre, DrawExplosion));
    private readonly Lazy<Sprite> _laser = new(() => SpriteSheet.Build("Laser shot", 1, 40, 112, PixelsPerUnit, Centre, (p, _) => DrawLaser(p))[0]);
    private readonly Lazy<Sprite> _detonator = new(() => SpriteSheet.Build("Detonator", 1, 176, 112, PixelsPerUnit, Feet, (p, _) => DrawDetonator(p))[0]);
    private readonly Lazy<Sprite> _emitter = new(() => SpriteSheet.Build("Laser emitter", 1, 176, 136, PixelsPerUnit, Feet, (p, _) => DrawEmitter(p))[0]);

    /// <summary>The jumping player: [0] on the ground, [1] in the air; the feet are at the origin.</summary>
    public Sprite[] Player => _player.Value;

    /// <summary>The game-over figure: [0] resting, [1] thrown and falling; the feet are at the origin.</summary>
    public Sprite[] GameOver => _gameOver.Value;

    /// <summary>The power-up badge: [0] resting, [1] lit.</summary>
    public Sprite[] PowerUp => _powerUp.Value;

    /// <summary>Two turns of a spinning coin; [0] is its face, the resting picture.</summary>
    public Sprite[] Coin => _coin.Value;

    /// <summary>Flash, fireball, smoke.</summary>
    public Sprite[] Explosion => _explosion.Value;

    /// <summary>One laser shot, pointing along +y.</summary>
    public Sprite LaserShot => _laser.Value;

    /// <summary>The turret the shots leave from, standing on its base; its muzzle is <see cref="MuzzleHeight"/> up.</summary>
    public Sprite LaserEmitter => _emitter.Value;

    public const float MuzzleHeight = 122f / PixelsPerUnit;

    /// <summary>The plunger box the blast is set off from, its wire running off to the right along the ground.</summary>
    public Sprite Detonator => _detonator.Value;

    /// <summary>How far right of the box's origin its wire ends, in world units.</summary>
    public const float WireReach = (172f - 88f) / PixelsPerUnit;

    /// <summary>Draws every sheet, in parallel, so the stage opens without a stall on first use.</summary>
    public void Prepare() => Parallel.Invoke(
        () => _ = Player, () => _ = GameOver, () => _ = PowerUp, () => _ = Coin,
        () => _ = Explosion, () => _ = LaserShot, () => _ = LaserEmitter, () => _ = Detonator);

    private static void DrawPowerUp(PicturePainter p, bool lit)
    {
        const float c = 96;
        var navy = Color.FromHex("#1E2A4F");
        if (lit)
        {
            p.With(26, PaintMode.Blend, s => s.FillCircle(c, c, 62, Color.FromHex("#FFE36E").WithAlpha(0.7f)));
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4 + MathF.PI / 8;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                p.Line(new Vector2(c) + dir * 70, new Vector2(c) + dir * 88, 7, Color.FromHex("#FFF3B8"));
            }
        }
        p.With(5, PaintMode.Blend, s => s.FillCircle(c, c + 5, 60, new Color(0, 0, 0, 0.3f)));
        p.FillCircle(c, c, 60, lit ? Color.FromHex("#7FE3FF") : Color.FromHex("#50618F"));
        p.FillCircle(c, c, 52, Paint.Linear(new Vector2(0, 44), new Vector2(0, 148),
            lit ? Color.FromHex("#3C7BE0") : Color.FromHex("#2D3B66"), navy));
        var bolt = new List<Vector2> { new(110, 40), new(64, 106), new(92, 106), new(80, 154), new(130, 84), new(101, 84), new(120, 40) };
        p.FillPolygon(bolt.Select(v => v + new Vector2(0, 4)).ToList(), new Color(0, 0, 0, 0.35f));
        p.FillPolygon(bolt, lit ? Paint.Linear(new Vector2(0, 40), new Vector2(0, 154), Color.FromHex("#FFF6C4"), Color.FromHex("#FFB02E"))
            : Color.FromHex("#6F7FA8"));
        p.Arc(c, c, 44, 6, 200, 70, Color.White.WithAlpha(lit ? 0.6f : 0.25f), roundCaps: true);
    }

    private static void DrawCoin(PicturePainter p, int frame)
    {
        const float c = 64, r = 50, thickness = 9;
        // Two turns over the frames, starting face on.
        float angle = frame * MathF.Tau * 2 / CoinFrames;
        float squeeze = MathF.Abs(MathF.Cos(angle));
        float edge = MathF.Sin(angle) * thickness * 0.5f;
        var rim = Color.FromHex("#C9801A");
        float w = MathF.Max(r * squeeze, 3);
        p.FillRoundedRect(c - w + MathF.Min(edge, 0) * 2, c - r, w * 2 + MathF.Abs(edge) * 2, r * 2, w, rim * 0.85f);
        p.FillEllipse(c + edge, c, w, r, rim);
        if (squeeze > 0.2f)
        {
            p.FillEllipse(c + edge, c, w * 0.9f, r * 0.9f, Paint.Linear(new Vector2(0, c - r), new Vector2(0, c + r), Color.FromHex("#FFE27A"), Color.FromHex("#F4A825")));
            var star = IconPictures.Star(new Vector2(0, 0), r * 0.5f, r * 0.22f);
            p.FillPolygon(star.Select(v => new Vector2(c + edge + v.X * squeeze, c + 1 + v.Y)).ToList(), Color.FromHex("#E39A22"));
            p.FillPolygon(star.Select(v => new Vector2(c + edge + v.X * squeeze * 0.95f, c - 1 + v.Y * 0.95f)).ToList(), Color.FromHex("#FFF3B8"));
        }
        else
        {
            // Edge on: the milled rim catches the light.
            p.FillRoundedRect(c + edge - 2, c - r + 4, 4, r * 2 - 8, 2, Color.FromHex("#FFE9A0"));
        }
        if (frame >= CoinFrames - 3)
        {
            // A glint as it settles.
            float g = frame == CoinFrames - 2 ? 14 : 9;
            var at = new Vector2(c + 26, c - 30);
            p.FillPolygon(IconPictures.Star(at, g, g * 0.18f, 4), Color.White);
        }
    }

    private static void DrawExplosion(PicturePainter p, int frame)
    {
        // Drawn at half the density of the others: a soft cloud loses nothing, and it is the
        // costliest sheet to paint.
        const float u = ExplosionDensity / PixelsPerUnit, c = 144 * u;
        float t = frame / (float)(ExplosionFrames - 1);
        var random = new ArtRandom(91);
        var centre = new Vector2(c);
        if (frame == 0)
        {
            p.With(18 * u, PaintMode.Blend, s => s.FillCircle(c, c, 52 * u, Color.FromHex("#FFF3B8").WithAlpha(0.8f)));
            for (int i = 0; i < 10; i++)
            {
                float a = i * MathF.Tau / 10 + 0.2f;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                p.Line(centre + dir * 22 * u, centre + dir * (52 + 14 * (i % 2)) * u, 6 * u, Color.White);
            }
            p.FillCircle(c, c, 26 * u, Color.White);
            return;
        }
        float grow = MathF.Min(1, t * 2.2f);
        float smoke = Math.Clamp((t - 0.35f) / 0.65f, 0, 1);
        float fade = frame >= ExplosionFrames - 2 ? (ExplosionFrames - frame) / 3f : 1;
        float rise = smoke * 20 * u;
        var outer = Color.Lerp(Color.FromHex("#E2482E"), Color.FromHex("#5E5663"), smoke);
        var middle = Color.Lerp(Color.FromHex("#FF9A2E"), Color.FromHex("#7D7480"), smoke);
        var core = Color.Lerp(Color.FromHex("#FFE36E"), Color.FromHex("#A39AA6"), smoke * smoke);
        for (int i = 0; i < 9; i++)
        {
            float a = random.Range(0, MathF.Tau);
            float d = random.Range(0.25f, 0.75f) * 60 * grow * u;
            float size = random.Range(0.5f, 0.8f) * (30 + 30 * grow) * (1 + smoke * 0.2f) * u;
            var at = new Vector2(c + MathF.Cos(a) * d, c + MathF.Sin(a) * d * 0.8f - rise);
            p.FillCircle(at.X, at.Y, size, outer);
            p.FillCircle(at.X - size * 0.12f, at.Y - size * 0.14f, size * 0.74f, middle);
            if (smoke < 0.9f) p.FillCircle(at.X - size * 0.2f, at.Y - size * 0.22f, size * 0.42f * (1 - smoke * 0.6f), core);
        }
        if (smoke < 0.5f)
        {
            p.With(10 * u, PaintMode.Blend, s => s.FillCircle(c, c - rise, 26 * (1 - smoke * 2) * u, Color.FromHex("#FFF6C4").WithAlpha(0.75f)));
        }
        // Sparks and cinders thrown outward.
        for (int i = 0; i < 12; i++)
        {
            float a = random.Range(0, MathF.Tau);
            float d = ((56 + random.Range(0, 30)) * MathF.Min(1, t * 1.6f) + 16) * u;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var at = centre + dir * d;
            var spark = smoke < 0.5f ? Color.FromHex("#FFE36E") : Color.FromHex("#3A3440");
            p.Line(at, at + dir * (10 - 6 * smoke) * u, MathF.Max(1.5f, (5 - 2 * smoke) * u), spark);
        }
        // The smoke thins as one cloud: puffs faded one by one would show their overlaps.
        if (fade < 1) FadeAll(p.Picture, fade);
    }

    private static void FadeAll(Picture picture, float alpha)
    {
        var pixels = picture.Pixels;
        for (int i = 3; i < pixels.Length; i += 4) pixels[i] = (byte)(pixels[i] * alpha);
    }

    private static void DrawLaser(PicturePainter p)
    {
        p.With(9, PaintMode.Blend, s => s.FillRoundedRect(8, 8, 24, 96, 12, Color.FromHex("#FF4FD8").WithAlpha(0.8f)));
        p.FillRoundedRect(13, 12, 14, 88, 7, Color.FromHex("#FF8BE6"));
        p.FillRoundedRect(16, 16, 8, 80, 4, Color.White);
    }

    private static void DrawDetonator(PicturePainter p)
    {
        var ink = Color.FromHex("#2A2230");
        p.Polyline([new(90, 98), new(120, 104), new(150, 101), new(172, 106)], 3, ink);
        p.FillRoundedRect(52, 20, 8, 40, 3, Color.FromHex("#8D9AC0"));
        p.FillRoundedRect(28, 14, 56, 11, 5, ink);
        p.FillRoundedRect(20, 54, 72, 54, 8, Color.FromHex("#B23A2E"));
        p.FillRoundedRect(20, 92, 72, 16, 6, Color.FromHex("#7E2620"));
        p.FillRoundedRect(28, 64, 56, 14, 4, Color.FromHex("#FFC94A"));
        for (float x = 32; x < 80; x += 14) p.FillPolygon([new(x, 78), new(x + 7, 64), new(x + 12, 64), new(x + 5, 78)], ink);
    }

    private static void DrawEmitter(PicturePainter p)
    {
        var metal = Color.FromHex("#4B5574");
        var dark = Color.FromHex("#2A3150");
        var light = Color.FromHex("#8D9AC0");
        // Base plate on the ground, the dome, then the barrel standing up with a glowing muzzle.
        p.FillRoundedRect(70, 8, 36, 22, 6, Color.FromHex("#FF4FD8").WithAlpha(0.35f));
        p.FillRoundedRect(74, 14, 28, 86, 8, metal);
        p.FillRoundedRect(80, 18, 8, 76, 4, light.WithAlpha(0.6f));
        p.FillRoundedRect(70, 14, 36, 12, 5, dark);
        p.FillCircle(88, 104, 38, metal);
        p.Arc(88, 104, 30, 6, 200, 60, light, roundCaps: true);
        p.FillRoundedRect(20, 108, 136, 26, 10, dark);
        p.FillRoundedRect(28, 112, 120, 8, 4, light.WithAlpha(0.5f));
    }
}
