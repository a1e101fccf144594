using Freightline.Game.Content.Scenes;
using Freightline.Game.Demo;
using Freightline.Game.Menu;
using Freightline.Game.Run;
using Thing = Freightline.Game.Demo.PathSearch.Thing;

namespace Freightline.Game.Tests.Demo;

/// <summary>The autopilot's look ahead on small fields whose way through is known.</summary>
public class PathSearchTests
{
    private const float Edge = RunScene.SideLimit - 0.3f;

    /// <summary>Plans from the centre line at top speed, one step at a time as the autopilot does, and drives its own plan.</summary>
    private static (float X, bool Through) Drive(params (float X, float Z)[] field)
    {
        var search = new PathSearch();
        float x = 0, z = 0, heading = 0, speed = new Train().speedLimit, turn = RunControlsPart.SteerRate * PathSearch.Step;
        bool through = true;
        for (int step = 0; step < 50; step++)
        {
            search.Still.Clear();
            foreach (var (ox, oz) in field.OrderBy(f => f.Z)) search.Still.Add(new Thing(ox, oz - z, 0.92f));
            int steer = search.Plan(x, heading, speed, RunControlsPart.SteerRate, Edge);
            through &= search.Depth == search.Levels || field.All(f => f.Z < z);
            float next = Math.Clamp(heading + steer * turn, -PathSearch.MaxHeading, PathSearch.MaxHeading);
            float mid = (heading + (next - heading) * 5 / 12f) * MathF.PI / 180;
            x += MathF.Sin(mid) * speed * PathSearch.Step;
            z += MathF.Cos(mid) * speed * PathSearch.Step;
            heading = next;
            foreach (var (ox, oz) in field)
                Assert.False(MathF.Abs(ox - x) < 0.575f + 0.92f && MathF.Abs(oz - z) < 1.05f + 0.92f, $"struck ({ox}, {oz}) at x {x}");
        }
        return (x, through);
    }

    [Fact]
    public void It_steers_past_a_wall_through_its_only_gap_long_before_it()
    {
        // A full row but for the columns at 6 and 8, fifty units on.
        var wall = new[] { -12f, -10, -8, -6, -4, -2, 0, 2, 4, 10 }.Select(x => (x, 50f)).ToArray();
        var (x, through) = Drive(wall);
        Assert.True(through, "the search lost its way through");
        Assert.InRange(x, 4.5f, 9.5f);
    }

    [Fact]
    public void It_keeps_out_of_a_pocket_by_the_edge_that_a_lane_at_a_time_walks_into()
    {
        // The only gap in a row forty units on is by the left edge, and twenty units on the lane along the
        // edge closes: the way on is out of it and back across the middle in time.
        var row = new[] { -6f, -4, -2, 0, 2, 4, 6, 8, 10 }.Select(x => (x, 40f));
        var closing = new[] { -12f, -10, -8, -6 }.Select(x => (x, 60f));
        var (x, through) = Drive([.. row, .. closing]);
        Assert.True(through, "the search walked into the pocket");
        Assert.True(x > -4.5f, $"still in the pocket at x {x}");
    }
}
