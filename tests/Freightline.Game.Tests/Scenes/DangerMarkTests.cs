/*
 * Plays each map for twenty seconds and compares two sets of live objects: those that are deadly
 * by tag and collider, and those that carry a danger mark as a child. Checking the sets in both
 * directions catches a hazard left unmarked as well as a mark on something harmless.
 */
using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Engine.Rendering;
using Freightline.Engine.Storage;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Menu;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Scenes;

/// <summary>The mark deadly things carry, on the track of each map as the run scene lays it.</summary>
public class DangerMarkTests
{
    [Theory]
    [InlineData("Desert")]
    [InlineData("Forest")]
    [InlineData("Snow")]
    [InlineData("Canyon")]
    public void Every_deadly_thing_on_the_track_carries_the_mark_and_nothing_else_does(string map)
    {
        var store = new KeyValueStore();
        // Marks the controls as learnt, so the run is not a first run with its opening grace.
        store.SetInt(StoredProgress.ControlsLearnt, 1);
        store.SetString(StoredProgress.SelectedMap, map);
        var hand = PlayerHand.InRun(60, 4, store);
        // Far enough for the hazards and a boss's first boxes.
        hand.Seconds(20);
        var live = hand.Scene.Objects.Where(o => o.IsAlive() && o.ActiveInHierarchy).ToList();

        // Deadly means tagged as an obstacle, with at least one solid collider and no SlowingBox.
        // A thing with only trigger colliders does not count.
        var deadly = live.Where(o => o.CompareTag(Train.ObstacleTag) && o.GetComponent<SlowingBox>() is null
            && o.Components.OfType<Collider>().Any(c => !c.IsTrigger)).ToList();
        // Assert.All passes on an empty list, so a track with few hazards has to fail here first.
        Assert.True(deadly.Count > 20, $"{map}: only {deadly.Count} deadly things laid");
        Assert.All(deadly, o => Assert.Contains(o.Transform.Children, c => IsMark(c.Object)));

        var marked = live.Where(IsMark).Select(m => m.Transform.Parent!.Object).ToList();
        Assert.All(marked, o => Assert.Contains(o, deadly));
        Assert.DoesNotContain(live, o => o.GetComponent<SlowingBox>() is not null && o.Transform.Children.Any(c => IsMark(c.Object)));
    }

    /// <summary>
    /// Both the name and the shared mesh must match, so an object with the right name but another
    /// shape is not taken for a mark.
    /// </summary>
    private static bool IsMark(SceneObject o) => o.Name == DangerMarks.Name && o.GetComponent<MeshRenderer>()?.Mesh == TestContent.Shared.Models.DangerMark;
}
