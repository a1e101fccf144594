/*
 * Plays a first run on autopilot and checks where its hints stand and in what order they come.
 * FirstRun builds the game at a given window size, and Hints finds the panels in the active scene.
 * For the placement test, TrackAhead projects the box of track before the train to the screen,
 * Hull turns the corners into an outline, and Overlap tests that outline against each visible
 * panel. The order test reads the hint texts instead, then loads a second run in the same runtime
 * to see that the lessons were remembered.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Rendering;
using Freightline.Engine.Storage;
using Freightline.Engine.UI;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Menu;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Scenes;

/// <summary>The first run's hints in the run scene as it ships, played on autopilot from an empty store.</summary>
public class FirstRunHintTests
{
    /// <summary>The track ahead as a box: every lane an obstacle can stand in, as tall as one, from the nose to past the fog.</summary>
    private const float TrackHalfWidth = RunScene.GridWidth + 1, ObstacleTop = 2.8f, AheadAsFarAs = 150;

    /// <summary>
    /// The screen size is set before the scene loads, and without a store the game starts from an
    /// empty one, which makes this a first run.
    /// </summary>
    private static (GameRuntime Runtime, HeadlessDriver Driver) FirstRun(int width, int height, KeyValueStore? store = null)
    {
        var rt = new GameRuntime(store ?? new KeyValueStore(), seed: 1, log: new GameLog { Sink = null });
        (rt.Input.ScreenWidth, rt.Input.ScreenHeight) = (width, height);
        GameSetup.Register(rt, TestContent.Shared);
        rt.LoadNow(GameSetup.RunScene);
        return (rt, new HeadlessDriver(rt, feeder: GameSetup.CreateAutopilot(rt)));
    }

    /// <summary>
    /// The pattern takes in both names before the &amp;&amp; applies, so a panel of either name
    /// must also have a UiRect.
    /// </summary>
    private static IEnumerable<SceneObject> Hints(Scene scene) =>
        scene.Objects.Where(o => o.Name is FirstRunHints.GuideName or FirstRunHints.LessonName && o.GetComponent<UiRect>() is not null);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void The_hints_never_cover_the_track_ahead_as_the_train_swings_across_it(int width, int height)
    {
        var (rt, driver) = FirstRun(width, height);
        // Counts hints shown over all frames. The loop can end early on a lost train, so the count
        // is checked afterwards to prove that enough was tested.
        int shown = 0;
        // Holds at most true and false, so a count of 2 means that hints stood on both sides.
        var sides = new HashSet<bool>();
        for (int f = 0; f < 30 * 60; f++)
        {
            driver.Frames(1);
            var scene = rt.ActiveScene!;
            var train = scene.FindComponent<Train>()!;
            if (train.lost) break;
            var track = TrackAhead(scene.MainCamera!, train);
            foreach (var hint in Hints(scene).Where(h => h.ActiveInHierarchy))
            {
                shown++;
                sides.Add(hint.GetComponent<HintSide>()!.Left);
                var (min, size) = hint.GetComponent<UiRect>()!.PixelBox;
                Assert.False(Overlap(track, min, min + size), $"{hint.Name} {min}..{min + size} covers the track ahead at frame {f}, train at x {train.Transform.Position.X:0.0}");
            }
        }
        Assert.True(shown > 10 * 60, $"the hints showed for only {shown} frames");
        // The train swung far enough both ways for the panels to stand in either corner.
        Assert.Equal(2, sides.Count);
    }

    [Fact]
    public void The_first_run_teaches_steering_then_pickups_then_obstacles_one_at_a_time()
    {
        var (rt, driver) = FirstRun(1280, 720);
        var seen = new List<string>();
        for (int f = 0; f < 30 * 60; f++)
        {
            driver.Frames(1);
            var showing = Hints(rt.ActiveScene!).Where(h => h.ActiveInHierarchy).ToList();
            Assert.True(showing.Count <= 1, $"{showing.Count} hints at once at frame {f}");
            if (showing.Count == 0) continue;
            var text = showing[0].GetComponentInChildren<TextLabel>()!.Text;
            // Adds a text only when it differs from the last one, so a hint that stays up for many
            // frames counts once, while one that came back after another would be listed again and
            // break the count of 3.
            if (seen.Count == 0 || seen[^1] != text) seen.Add(text);
        }
        Assert.Equal(3, seen.Count);
        Assert.StartsWith("Steer with", seen[0]);
        Assert.Equal(FirstRunHints.Lessons.Select(k => Game.Languages.TextTables.English[k]), seen.Skip(1));
        Assert.Equal(1, rt.Store.GetInt(StoredProgress.ControlsLearnt, 0));

        // The next run knows it all: no hint at all.
        rt.LoadNow(GameSetup.RunScene);
        // Uses the same runtime, and so the same store, in which the first run has just recorded
        // the controls as learnt.
        for (int f = 0; f < 10 * 60; f++)
        {
            driver.Frames(1);
            Assert.DoesNotContain(Hints(rt.ActiveScene!), h => h.ActiveInHierarchy);
        }
    }

    /// <summary>The track ahead's outline on screen: the hull of its box's corners, in pixels.</summary>
    private static List<Vector2> TrackAhead(Camera camera, Train train)
    {
        float nose = train.Transform.Position.Z + Train.NoseReach;
        var corners = new List<Vector2>();
        foreach (float x in new[] { -TrackHalfWidth, TrackHalfWidth })
            foreach (float y in new[] { 0, ObstacleTop })
                foreach (float z in new[] { nose, nose + AheadAsFarAs })
                {
                    var p = camera.WorldToScreenPoint(new Vector3(x, y, z));
                    // A point behind the camera projects to a misleading place on the screen, so
                    // every corner must lie beyond the near plane before the outline can be
                    // trusted.
                    Assert.True(p.Z > camera.NearClip);
                    corners.Add(new Vector2(p.X, p.Y));
                }
        return Hull(corners);
    }

    /// <summary>The convex hull, counter-clockwise (Andrew's monotone chain).</summary>
    private static List<Vector2> Hull(List<Vector2> points)
    {
        var p = points.OrderBy(v => v.X).ThenBy(v => v.Y).ToList();
        var hull = new List<Vector2>();
        static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        // The first pass builds the lower chain from left to right, the second the upper chain
        // back over the reversed points. The start index keeps the second pass from removing
        // points of the first.
        for (int pass = 0; pass < 2; pass++)
        {
            int start = hull.Count;
            foreach (var v in p)
            {
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], v) <= 0) hull.RemoveAt(hull.Count - 1);
                hull.Add(v);
            }
            // The last point of each pass is the first of the next, so it is dropped to avoid
            // listing it twice. For a square's corners (0,0), (0,2), (2,0), (2,2), the passes
            // leave (0,0), (2,0) and then (2,2), (0,2).
            hull.RemoveAt(hull.Count - 1);
            p.Reverse();
        }
        return hull;
    }

    /// <summary>Whether a convex polygon and a box share any area: no separating axis among their edges.</summary>
    private static bool Overlap(List<Vector2> polygon, Vector2 min, Vector2 max)
    {
        var box = new[] { min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y) };
        foreach (var shape in new[] { polygon, box.ToList() })
            for (int i = 0; i < shape.Count; i++)
            {
                // The remainder joins the last corner to the first, so the closing edge is tested
                // too.
                var edge = shape[(i + 1) % shape.Count] - shape[i];
                // The edge turned by a right angle. Its length does not matter, because both
                // shapes are projected on the same axis and only compared.
                var axis = new Vector2(-edge.Y, edge.X);
                float a0 = polygon.Min(v => Vector2.Dot(v, axis)), a1 = polygon.Max(v => Vector2.Dot(v, axis));
                float b0 = box.Min(v => Vector2.Dot(v, axis)), b1 = box.Max(v => Vector2.Dot(v, axis));
                // One axis with a gap is enough to prove the shapes apart. Touching counts as
                // apart: an outline ending at 100 and a panel starting at 100 share no area.
                if (a1 <= b0 || b1 <= a0) return false;
            }
        return true;
    }
}
