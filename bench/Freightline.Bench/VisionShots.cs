/*
 * Simulates how one screenshot looks under three colour vision deficiencies and in greyscale,
 * writing a PNG for each. Run loads the image, copies its pixels into a managed array, and passes
 * that unchanged copy through each simulation in turn. Bad usage or an unreadable input returns 2,
 * while a failed write throws.
 */
using System.Numerics;
using Freightline.Game.Tests.Fixtures;
using Raylib_cs;

namespace Freightline.Bench;

/// <summary>
/// `vision IN.png OUT-PREFIX` writes the screenshot as each colour vision deficiency sees it
/// (OUT-PREFIX-deuteranopia.png, ...-protanopia.png, ...-tritanopia.png) and in greyscale
/// (OUT-PREFIX-grey.png), through the same simulation the palette tests use.
/// </summary>
internal static class VisionShots
{
    public static bool Handles(string[] args) => args.Length > 0 && args[0] == "vision";

    public static unsafe int Run(string[] args)
    {
        // The command word is itself args[0], so the two paths make three.
        if (args.Length != 3)
        {
            Console.Error.WriteLine("usage: vision IN.png OUT-PREFIX");
            return 2;
        }
        var source = Raylib.LoadImage(args[1]);
        if (source.Width == 0)
        {
            Console.Error.WriteLine($"could not read {args[1]}");
            return 2;
        }
        // The byte count and the loops below assume four bytes a pixel, so the conversion must
        // come before them.
        Raylib.ImageFormat(ref source, PixelFormat.UncompressedR8G8B8A8);
        int count = source.Width * source.Height * 4;
        var pixels = new ReadOnlySpan<byte>(source.Data, count).ToArray();
        var kinds = new (string Name, Func<Vector3, Vector3> See)[]
        {
            ("deuteranopia", c => VisionSimulation.Simulate(c, VisionSimulation.Kind.Deuteranopia)),
            ("protanopia", c => VisionSimulation.Simulate(c, VisionSimulation.Kind.Protanopia)),
            ("tritanopia", c => VisionSimulation.Simulate(c, VisionSimulation.Kind.Tritanopia)),
            ("grey", VisionSimulation.Grey),
        };
        // One buffer serves all the kinds: each pass overwrites every byte and exports before the
        // next begins.
        var seen = new byte[count];
        foreach (var (name, see) in kinds)
        {
            for (int i = 0; i < count; i += 4)
            {
                // Simulation works on channels from 0 to 1, so bytes are divided by 255 going in
                // and scaled back and rounded coming out.
                var c = see(new Vector3(pixels[i], pixels[i + 1], pixels[i + 2]) / 255f);
                seen[i] = (byte)MathF.Round(c.X * 255);
                seen[i + 1] = (byte)MathF.Round(c.Y * 255);
                seen[i + 2] = (byte)MathF.Round(c.Z * 255);
                // Alpha bypasses the simulation and keeps its source value.
                seen[i + 3] = pixels[i + 3];
            }
            fixed (byte* data = seen)
            {
                // Borrows the pinned buffer, so it is used only within this block and not unloaded
                // as the loaded source is.
                var image = new Image { Data = data, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                string path = $"{args[2]}-{name}.png";
                if (!Raylib.ExportImage(image, path)) throw new IOException($"could not write {path}");
                Console.WriteLine(path);
            }
        }
        Raylib.UnloadImage(source);
        return 0;
    }
}
