/*
 * Gathers the game's meshes under readable names and offers a volume calculation for checking
 * which way their faces point. The list pairs each mesh with a flag saying whether it is a closed
 * body; flat or open pieces such as ground and track carry false. Theories take the names as their
 * rows and turn each back into its mesh by walking the same list, so names should stay unique.
 */
using System.Numerics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Maps;
using Freightline.Game.Content.Models;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Garage;
using Freightline.Game.Tests.Fixtures;

namespace Freightline.Game.Tests.Content.Models;

/// <summary>Every mesh the content provides, named for test output.</summary>
internal static class AllMeshes
{
    public static IEnumerable<(string Name, Mesh Mesh, bool Closed)> Each()
    {
        yield return ("Locomotive", TestContent.Shared.Models.Locomotive, true);
        // The first catalogue entry is skipped, as the plain locomotive has already been returned
        // above.
        foreach (var kind in TrainCatalogue.Locomotives.Skip(1)) yield return (kind.Title, TestContent.Shared.Trains.Locomotive(kind, TrainCatalogue.Classic), true);
        yield return ("LampGlow", TestContent.Shared.Models.LampGlow, true);
        yield return ("Turntable", TestContent.Shared.Models.Turntable, false);
        for (int i = 0; i < TestContent.Shared.Models.Wagons.Count; i++) yield return ($"Wagon{i}", TestContent.Shared.Models.Wagons[i], true);
        yield return ("CargoPickup", TestContent.Shared.Models.CargoPickup, true);
        yield return ("SpeedPickup", TestContent.Shared.Models.SpeedPickup, true);
        yield return ("SlowingBox", TestContent.Shared.Models.SlowingBox, true);
        yield return ("BarrierPickup", TestContent.Shared.Models.BarrierPickup, true);
        yield return ("BarrierRing", TestContent.Shared.Models.BarrierRing, true);
        yield return ("PointsPickup", TestContent.Shared.Models.PointsPickup, true);
        foreach (var art in TestContent.Shared.AllArt)
        {
            yield return ($"{art.Name}.TrackBlock", art.TrackBlock, false);
            yield return ($"{art.Name}.Ground", art.Ground, false);
            foreach (var o in art.Obstacles) yield return ($"{art.Name}.{o.Name}", o, true);
            foreach (var d in art.LocomotiveDecorations) yield return ($"{art.Name}.{d.Name}", d.Mesh, true);
        }
        yield return ("PointerArrow", TestContent.Shared.Models.PointerArrow, true);
        yield return ("Beacon", TestContent.Shared.Models.Beacon, true);
        // Skins can share hazard meshes, so they are reduced to one per name. The beacon and
        // danger mark are left out because they are listed under their own names, the latter as
        // not closed.
        var hazardMeshes = TestContent.Shared.Skins
            .SelectMany(skin => skin.hazards.SelectMany(e => e.hazard!.GetComponentsInChildren<MeshRenderer>(true)))
            .Select(r => r.Mesh!).Where(m => m.Name != "Beacon" && m != TestContent.Shared.Models.DangerMark).DistinctBy(m => m.Name);
        foreach (var mesh in hazardMeshes) yield return ($"Hazard.{mesh.Name}", mesh, true);
        // Flat on the ground, seen from above only.
        yield return ("DangerMark", TestContent.Shared.Models.DangerMark, false);
    }

    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _, _) in Each()) data.Add(name);
        return data;
    }

    public static (Mesh Mesh, bool Closed) ByName(string name)
    {
        // The first match wins, so a duplicate name would hide the later mesh from tests. An
        // unknown name throws.
        var found = Each().First(e => e.Name == name);
        return (found.Mesh, found.Closed);
    }

    /// <summary>Volume enclosed by the faces, positive when they point outward (divergence theorem).</summary>
    public static float SignedVolume(Mesh mesh)
    {
        double v = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            // Each triangle forms a tetrahedron with the origin. For (1,0,0), (0,1,0), (0,0,1) the
            // cross product is (1,0,0), the dot product 1 and the share 1/6; swapping two corners
            // gives -1/6. Shares outside the body cancel only if the mesh is closed, so for an
            // open one the sum depends on where it lies.
            v += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        return (float)v;
    }
}
