/*
 * Checks that the colours a player must tell apart stay distinct under each simulated colour
 * vision, and that the stored choice of vision is read back. Pairs lists the colour pairs of a
 * palette with the least distance each needs, and the main test measures them through
 * VisionSimulation for both the vision's own palette and the standard one. That result is only as
 * good as the simulation, so another test holds the simulation to greys and published figures.
 */
using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Storage;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Tests.Fixtures;
using Kind = Freightline.Game.Tests.Fixtures.VisionSimulation.Kind;

namespace Freightline.Game.Tests.Content.Pictures;

public class CuePaletteTests(ITestOutputHelper output)
{
    // The dial's face where the zones lie, and the charge bar's empty part over a dark sky.
    private static readonly Vector3 DialFace = V(Color.FromHex("#2A2F4A"));
    private static readonly Vector3 EmptyBar = V(Color.FromHex("#202020"));
    private static readonly Vector3 ParcelYellow = V(Color.FromHex("#FFC23D"));
    private static readonly Vector3 WarningYellow = V(Color.FromHex("#FFC928"));

    /// <summary>
    /// Least distances in the units DeltaE returns. Neighbouring zones need 12, and a cue against
    /// its background or a similar object needs 20.
    /// </summary>
    private const float Apart = 12f, FarApart = 20f;

    private static Vector3 V(Color c) => new(c.R, c.G, c.B);

    /// <summary>Every pair the player must tell apart, with how far apart it must be.</summary>
    private static IEnumerable<(string Pair, Vector3 A, Vector3 B, float Least)> Pairs(CuePalette p)
    {
        // Stops one short of the end because each step pairs a zone with the next: four zones give
        // the pairs 1/2, 2/3 and 3/4.
        for (int i = 0; i + 1 < p.SpeedZones.Length; i++)
            yield return ($"zone {i + 1}/{i + 2}", V(p.SpeedZones[i]), V(p.SpeedZones[i + 1]), Apart);
        for (int i = 0; i < p.SpeedZones.Length; i++)
            yield return ($"zone {i + 1}/face", V(p.SpeedZones[i]), DialFace, FarApart);
        yield return ("charge/empty", V(p.Charge), EmptyBar, FarApart);
        yield return ("ribbon/parcel", V(p.Ribbon), ParcelYellow, FarApart);
        yield return ("ribbon/slowing box", V(p.Ribbon), WarningYellow, FarApart);
    }

    [Fact]
    public void Each_vision_tells_its_cue_pairs_apart_where_the_standard_palette_does_not_always()
    {
        var failures = new List<string>();
        foreach (var vision in CuePalette.Visions)
        {
            // The cast goes by number, so both enums must number the visions alike. Reordering one
            // would measure a palette under the wrong simulation.
            var kind = (Kind)(int)vision;
            var own = Pairs(CuePalette.For(vision)).ToList();
            var standard = Pairs(CuePalette.For(ColourVision.Standard)).ToList();
            // Both lists come from the same iterator, so index i names the same pair in each as
            // long as the palettes have equally many zones.
            for (int i = 0; i < own.Count; i++)
            {
                float e = VisionSimulation.DeltaE(own[i].A, own[i].B, kind);
                float s = VisionSimulation.DeltaE(standard[i].A, standard[i].B, kind);
                output.WriteLine($"{vision,-13} {own[i].Pair,-20} own {e,6:0.0}   standard palette {s,6:0.0}   need {own[i].Least}");
                // Failures are gathered instead of asserted at once, so one run reports every pair
                // that falls short. The standard palette's figure is only printed.
                if (e < own[i].Least) failures.Add($"{vision}: {own[i].Pair} only {e:0.0} apart");
            }
        }
        Assert.Empty(failures);
        // The reason for the setting: to a deuteranope the standard zones run together.
        var std = CuePalette.For(ColourVision.Standard).SpeedZones;
        // Indexes 1 and 2 are the second and third zones. If the standard palette is recoloured so
        // that they reach 12 apart, this fails.
        Assert.True(VisionSimulation.DeltaE(V(std[1]), V(std[2]), Kind.Deuteranopia) < Apart);
    }

    [Fact]
    public void The_simulation_keeps_greys_and_measures_as_published()
    {
        foreach (var kind in Enum.GetValues<Kind>())
            foreach (var grey in new[] { Vector3.Zero, new Vector3(0.5f), Vector3.One })
                Assert.InRange(VisionSimulation.DeltaE(grey, VisionSimulation.Simulate(grey, kind)), 0, 0.5f);
        // Pairs from Sharma, Wu and Dalal's CIEDE2000 test data.
        Assert.Equal(2.0425, VisionSimulation.Ciede2000((50, 2.6772, -79.7751), (50, 0, -82.7485)), 3);
        Assert.Equal(2.3669, VisionSimulation.Ciede2000((50, 0, 0), (50, -1, 2)), 3);
        Assert.Equal(19.4535, VisionSimulation.Ciede2000((50, 2.5, 0), (58, 24, 15)), 3);
    }

    [Theory]
    [InlineData(null, ColourVision.Standard)]
    [InlineData(2, ColourVision.Protanopia)]
    [InlineData(4, ColourVision.Standard)]
    [InlineData(-1, ColourVision.Standard)]
    public void The_stored_vision_reads_back_and_a_damaged_one_falls_back_to_standard(int? stored, ColourVision expected)
    {
        var store = new KeyValueStore();
        // A null case writes nothing, which tests a store without the key.
        if (stored is { } v) store.SetInt(CuePalette.StoreKey, v);
        // The number 2 must keep meaning protanopia, as saved settings hold it. 4 and -1 name no
        // vision and must read as standard without throwing.
        Assert.Equal(expected, CuePalette.Vision(store));
    }
}
