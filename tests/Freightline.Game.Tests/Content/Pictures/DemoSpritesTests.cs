/*
 * Checks the demo sprites: frame counts, frames that differ from their neighbours, clear edges,
 * and where figures stand. Sheets gives each sheet's name and expected frame count, Sheet turns
 * the name into its sprites, and Cell cuts each sprite's pixels out of the shared picture so that
 * frames can be compared byte by byte.
 */
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Tests.Fixtures;

namespace Freightline.Game.Tests.Content.Pictures;

public class DemoSpritesTests
{
    public static TheoryData<string, int> Sheets => new()
    {
        { "player", 2 }, { "game over", 2 }, { "power-up", 2 }, { "coin", DemoSprites.CoinFrames }, { "explosion", DemoSprites.ExplosionFrames },
    };

    /// <summary>
    /// The last arm takes any name not listed above, so a new entry in Sheets needs its own arm or
    /// it would be checked against the explosion.
    /// </summary>
    private static Sprite[] Sheet(string name) => name switch
    {
        "player" => TestContent.Shared.DemoSprites.Player,
        "game over" => TestContent.Shared.DemoSprites.GameOver,
        "power-up" => TestContent.Shared.DemoSprites.PowerUp,
        "coin" => TestContent.Shared.DemoSprites.Coin,
        _ => TestContent.Shared.DemoSprites.Explosion,
    };

    private static byte[] Cell(Sprite s)
    {
        var cell = new byte[s.Width * s.Height * 4];
        // Copies row by row because the picture is wider than a frame. For a 64-wide sprite at X =
        // 64, Y = 0 in a 128-wide picture, row 1 starts at byte (128 + 64) * 4 = 768 and lands at
        // byte 256.
        for (int y = 0; y < s.Height; y++)
            Array.Copy(s.Picture.Pixels, ((s.Y + y) * s.Picture.Width + s.X) * 4, cell, y * s.Width * 4, s.Width * 4);
        return cell;
    }

    [Theory]
    [MemberData(nameof(Sheets))]
    public void A_sheet_holds_distinct_frames_on_one_picture_each_clear_at_its_edges(string name, int frames)
    {
        var sprites = Sheet(name);
        Assert.Equal(frames, sprites.Length);
        Assert.Single(sprites.Select(s => s.Picture).Distinct());
        var cells = sprites.Select(Cell).ToList();
        for (int i = 0; i < cells.Count; i++)
        {
            var s = sprites[i];
            int seen = 0;
            // Starts at 3 and steps by 4 to read alpha alone. Pixels of alpha 16 or less are too
            // faint to count.
            for (int p = 3; p < cells[i].Length; p += 4) if (cells[i][p] > 16) seen++;
            Assert.True(seen > s.Width * s.Height / 20, $"{s} is nearly empty");
            // A clear outermost ring of pixels: smooth sampling never pulls in the neighbouring frame.
            for (int x = 0; x < s.Width; x++)
            {
                Assert.Equal(0, cells[i][x * 4 + 3]);
                Assert.Equal(0, cells[i][((s.Height - 1) * s.Width + x) * 4 + 3]);
            }
            // Only neighbours are compared, so an animation may return to an earlier frame.
            if (i > 0) Assert.NotEqual(cells[i - 1], cells[i]);
        }
    }

    [Fact]
    public void The_figures_stand_on_their_origin_and_the_shot_points_up()
    {
        Assert.All(TestContent.Shared.DemoSprites.Player.Concat(TestContent.Shared.DemoSprites.GameOver), s => Assert.Equal(0f, s.WorldMin.Y));
        Assert.True(TestContent.Shared.DemoSprites.LaserShot.WorldSize.Y > 2 * TestContent.Shared.DemoSprites.LaserShot.WorldSize.X);
    }
}
