/*
 * Checks the endless preview behind the menu cards, where a block that is entered adds a successor
 * further along, built from the selected map, and goes away after its lifetime. The tests call the
 * trigger handler directly instead of moving something into the block, then inspect the new
 * block's place, obstacles, collider and copied settings. Most start from a small authored scene
 * with one block under a rotated parent; the last two set up their own objects, one for a template
 * without a collider and one for the constant mover.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Game.Menu;
using Freightline.Game.Tests.Fixtures;
using static Freightline.Game.Tests.Fixtures.MenuFixture;

namespace Freightline.Game.Tests.Menu;

public sealed class MenuPreviewTests
{
    /// <summary>
    /// Holds what a test needs after the build: the fixture, the parent that successors are added
    /// under, and the first block. Build fills all three before returning, which is why the fields
    /// can start as null!.
    /// </summary>
    private sealed class Preview
    {
        public MenuFixture Fx = null!;
        public SceneObject Line = null!;
        public MenuMap First = null!;
    }

    /// <summary>The card menu and one authored preview block under a line turned a quarter, as the menu scene has it.</summary>
    private static Preview Build(int obstacles = 2, params Vector3[] points)
    {
        var fx = WithCards(null, Skin("Desert", 0), Skin("Forest", 150));
        var p = new Preview { Fx = fx };
        p.Line = fx.Scene.CreateObject("Preview");
        // With the parent turned, an offset applied in the parent's own axes would end up along
        // world Z. The position check in the first test therefore catches a mix-up of local and
        // world space.
        p.Line.Transform.EulerAngles = new Vector3(0, 90, 0);
        var block = fx.Scene.CreateObject("First block", p.Line.Transform);
        block.Transform.Position = new Vector3(5, 0, 0);
        block.AddComponent(new BoxCollider { IsTrigger = true });
        p.First = block.AddComponent(new MenuMap { spawnPoints = points.ToList(), obstacleAmount = obstacles, menuMapSelection = fx.Cards });
        // Runs one frame before any trigger, so that the components have started.
        fx.Frames(1);
        return p;
    }

    /// <summary>
    /// The points are all different, so an obstacle's local position identifies the point it was
    /// placed on.
    /// </summary>
    private static readonly Vector3[] ThreePoints = { new(-6, 0, -4), new(6, 0, 0), new(-3, 0, 7) };

    /// <summary>
    /// Leaves out the first block and those already destroyed, so what remains are the blocks added
    /// by triggers.
    /// </summary>
    private static List<SceneObject> Successors(Preview p) =>
        p.Line.Transform.Children.Select(t => t.Object).Where(o => o != p.First.Object && !o.IsDestroyed).ToList();

    /// <summary>
    /// Passes null for the other collider, so the handler has to work without looking at what
    /// entered.
    /// </summary>
    private static void Enter(MenuMap block) => block.OnTriggerEnter(null!);

    [Fact]
    public void An_entered_block_adds_one_successor_of_the_selected_map_a_delay_further_along_x()
    {
        var p = Build(2, ThreePoints);
        p.Fx.Card("Forest").Select();
        Enter(p.First);
        // A second entry must add nothing, because the block is already extended. Assert.Single
        // below would fail on two successors.
        Enter(p.First);
        p.Fx.Frames(1);

        var next = Assert.Single(Successors(p));
        Assert.Equal("Forest block", next.Name);
        Assert.True(p.First.IsExtended());
        // The first block stands at x = 5 and the delay is 10, so the successor belongs at 5 + 10
        // = 15 in world space, despite the turned parent.
        Assert.Equal(new Vector3(15, 0, 0), next.Transform.Position, new Vector3Comparer(1e-4f));
        Assert.Equal(Vector3.One, next.Transform.LocalScale);
        Assert.True(next.GetComponent<Collider>()!.IsTrigger);

        var copy = next.GetComponent<MenuMap>()!;
        Assert.Equal((10f, 5f, 2), (copy.delay, copy.lifetime, copy.obstacleAmount));
        Assert.Same(p.Fx.Cards, copy.menuMapSelection);
        // The copy carries the full list of points, although placing its two obstacles took points
        // from the first block's list.
        Assert.Equal(ThreePoints, copy.spawnPoints);
        Assert.False(copy.IsExtended());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_obstacles_of_a_new_block_stand_on_distinct_spawn_points(int seed)
    {
        var p = Build(2, ThreePoints);
        // Fixes the draw for each row, so four different but repeatable selections are checked.
        p.Fx.Runtime.Random.Reseed(seed);
        Enter(p.First);
        var next = Successors(p).Single();
        var spots = next.Transform.Children.Select(c => c.LocalPosition).ToList();

        Assert.Equal(2, spots.Count);
        Assert.All(spots, s => Assert.Contains(s, ThreePoints));
        Assert.NotEqual(spots[0], spots[1]);
        // Used points are removed from the entered block's own list, which is what keeps obstacles
        // apart. With three points and two obstacles one point remains, and the order is kept.
        Assert.Equal(ThreePoints.Except(spots), p.First.spawnPoints);
        Assert.Equal(3, next.GetComponent<MenuMap>()!.spawnPoints.Count); // its own successor still has them all
    }

    [Fact]
    public void More_obstacles_than_spawn_points_places_one_on_each_point()
    {
        // Five obstacles are asked for but there are three points, so placement ends when the list
        // runs out instead of failing or doubling up.
        var p = Build(5, ThreePoints);
        Enter(p.First);
        Assert.Equal(3, Successors(p).Single().Transform.ChildCount);
    }

    [Fact]
    public void A_block_goes_five_seconds_after_its_own_start()
    {
        var p = Build();
        Enter(p.First);
        var next = Successors(p).Single();
        // Taken right after the block is created. It must outlive 4.9 s and be gone at about 5.1
        // s, which leaves room for its start falling in a later frame.
        float born = p.Fx.Runtime.Time.Now;
        p.Fx.Seconds(4.9);
        Assert.True(next.IsAlive());
        p.Fx.Seconds(0.2);
        Assert.False(next.IsAlive());
        Assert.True(p.Fx.Runtime.Time.Now - born is > 5f and < 5.2f);
    }

    [Fact]
    public void The_successor_of_a_block_without_a_collider_gets_a_trigger_round_its_mesh_and_loses_its_children()
    {
        var fx = WithCards(null, Skin("Desert", 0));
        var template = SceneObject.CreateTemplate("Bare block");
        template.AddComponent(new Freightline.Engine.Rendering.MeshRenderer { Mesh = new Freightline.Engine.Rendering.MeshBuilder().Plane(90, 32).Build("plane") });
        SceneObject.CreateTemplate("Rail", template);
        // No card is selected in this test, so the successor comes from the first map's default
        // structure, replaced here by a bare mesh with one child.
        fx.Cards.maps[0].defaultStructure = template;
        var first = fx.Scene.CreateObject("First").AddComponent(new MenuMap { menuMapSelection = fx.Cards });
        fx.Frames(1);

        Enter(first);
        fx.Frames(1);
        var next = fx.Scene.Objects.Single(o => o.Name == "Bare block");
        var box = Assert.IsType<BoxCollider>(next.GetComponent<Collider>());
        Assert.True(box.IsTrigger);
        // The box takes its width and depth from the 90 by 32 plane, while the height is a
        // constant, since a flat mesh has none to offer.
        Assert.Equal(new Vector3(90, MapCard.PreviewTriggerHeight, 32), box.Size, new Vector3Comparer(1e-3f));
        Assert.Equal(0, next.Transform.ChildCount);
    }

    [Fact]
    public void The_mover_steps_its_vector_every_physics_step()
    {
        var fx = WithCards(null);
        var mover = fx.Scene.CreateObject("Mover").AddComponent(new MenuMove { vector = new Vector3(0.2f, 0, 0) });
        fx.Seconds(1);
        // 60 frames of 1/60 s owe fifty 0.02 s steps, give or take the one on the boundary.
        Assert.InRange(mover.Transform.Position.X, 0.2f * 49 - 1e-3f, 0.2f * 50 + 1e-3f);
    }
}
