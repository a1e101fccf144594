/*
 * Checks what Instantiate makes of an object tree: references into the tree must point into the
 * copy, references out of it stay, lists are new, and plain values are carried over. Link and
 * Spawner are small behaviours whose public fields hold such references and whose Wake leaves a
 * trace. CreateTemplate builds sources that never wake, while a copy wakes before Instantiate
 * returns. The last test makes one clone during the waking of another, where the two sets of
 * copied references must not mix.
 */
using System.Numerics;
using Freightline.Engine.Core;

namespace Freightline.Engine.Tests.Core;

public class CloneTests
{
    /// <summary>
    /// Has a field for each kind of value the clone must handle: an object, a component and a
    /// transform, a list of objects, and a plain number.
    /// </summary>
    private sealed class Link : Behaviour
    {
        public SceneObject? inside;
        public Link? insideLink;
        public Transform? outside;
        public List<SceneObject> items = new();
        public int number;
        public int wakes;
        public override void Wake() => wakes++;
    }

    [Fact]
    public void Clone_repoints_inside_references_keeps_outside_ones_and_copies_lists()
    {
        var rt = new GameRuntime();
        var scene = rt.CreateScene();
        var outsider = scene.CreateObject("outsider");

        var template = SceneObject.CreateTemplate("car");
        var wheel = SceneObject.CreateTemplate("wheel", template);
        var link = template.AddComponent(new Link { number = 5, outside = outsider.Transform });
        var wheelLink = wheel.AddComponent(new Link());
        link.inside = wheel;
        link.insideLink = wheelLink;
        link.items.Add(wheel);
        // The list mixes an inside and an outside reference, so each entry has to be judged by
        // itself: in the copy the wheel is replaced and the outsider kept.
        link.items.Add(outsider);

        var copy = scene.Instantiate(template);
        var copyLink = copy.GetComponent<Link>()!;
        var copyWheel = copy.Transform.GetChild(0).Object;

        Assert.Same(copyWheel, copyLink.inside);
        Assert.Same(copyWheel.GetComponent<Link>(), copyLink.insideLink);
        Assert.Same(outsider.Transform, copyLink.outside);
        // With a shared list, a change made through the copy would also change the template.
        Assert.NotSame(link.items, copyLink.items);
        Assert.Equal(new[] { copyWheel, outsider }, copyLink.items);
        Assert.Equal(5, copyLink.number);
        Assert.Equal(1, copyLink.wakes); // woke inside the Instantiate call
        Assert.Equal(0, link.wakes);     // templates never wake
    }

    [Fact]
    public void A_live_clone_takes_current_values_and_placement_follows_the_parent_rule()
    {
        var rt = new GameRuntime();
        var scene = rt.CreateScene();
        var parent = scene.CreateObject("parent");
        parent.Transform.Position = new Vector3(100, 0, 0);
        var original = scene.CreateObject("o");
        original.Transform.Position = new Vector3(1, 2, 3);
        var l = original.AddComponent(new Link());
        l.number = 42;

        // The local position is what is kept under a parent, so (1, 2, 3) below a parent at x =
        // 100 ends up at x = 101 in the world. At the root, local and world position are the same.
        var underParent = scene.Instantiate(original, parent.Transform);
        var atRoot = scene.Instantiate(original);

        Assert.Equal(42, underParent.GetComponent<Link>()!.number);
        Assert.Equal(new Vector3(1, 2, 3), underParent.Transform.LocalPosition);
        Assert.Equal(new Vector3(101, 2, 3), underParent.Transform.Position);
        Assert.Equal(new Vector3(1, 2, 3), atRoot.Transform.Position);
    }

    [Fact]
    public void Templates_never_run()
    {
        var rt = new GameRuntime();
        rt.CreateScene();
        var template = SceneObject.CreateTemplate("t");
        var l = template.AddComponent(new Link());
        // Ticks a runtime that has a scene, so the template had its chance to wake if ticking
        // could reach it.
        for (int i = 0; i < 5; i++) rt.Tick(0.02);
        Assert.Equal(0, l.wakes);
        Assert.True(template.IsTemplate);
    }

    private sealed class Spawner : Behaviour
    {
        public SceneObject? child;
        public SceneObject? spawnOnWake;
        public SceneObject? spawned;
        public List<int> values = new();
        public override void Wake()
        {
            // Runs inside the outer Instantiate call, so a second clone starts before the first
            // has woken all its components. The inner template's own Spawner has nothing to spawn,
            // which ends the nesting after one level.
            if (spawnOnWake is not null) spawned = Instantiate(spawnOnWake);
        }
    }

    [Fact]
    public void A_clone_made_while_a_clone_wakes_leaves_both_copies_whole()
    {
        var rt = new GameRuntime();
        var scene = rt.CreateScene();
        var inner = SceneObject.CreateTemplate("inner");
        var innerChild = SceneObject.CreateTemplate("inner child", inner);
        inner.AddComponent(new Spawner { child = innerChild, values = { 1, 2 } });

        var outer = SceneObject.CreateTemplate("outer");
        var outerChild = SceneObject.CreateTemplate("outer child", outer);
        // Two components, so the outer clone still has one to wake after the first cloned the inner one.
        var first = outer.AddComponent(new Spawner { child = outerChild, spawnOnWake = inner, values = { 7 } });
        outer.AddComponent(new Spawner { child = outerChild });

        var copy = scene.Instantiate(outer);
        var spawners = copy.GetComponents<Spawner>();
        var copyChild = copy.Transform.GetChild(0).Object;
        // The second spawner is the telling one: it wakes after the nested clone, and still has to
        // point at the outer copy's child and be woken.
        Assert.All(spawners, s => Assert.Same(copyChild, s.child));
        Assert.All(spawners, s => Assert.True(s.Woken));
        var innerCopy = spawners[0].spawned!;
        // The nested copy follows the same rule: its reference leads to its own child, not to the
        // template's or the outer copy's.
        Assert.Same(innerCopy.Transform.GetChild(0).Object, innerCopy.GetComponent<Spawner>()!.child);
        Assert.NotSame(inner.GetComponent<Spawner>()!.values, innerCopy.GetComponent<Spawner>()!.values);
        Assert.Equal(new[] { 1, 2 }, innerCopy.GetComponent<Spawner>()!.values);
        // The outer list still holds just its 7, so the nested clone's 1 and 2 did not end up in
        // it.
        Assert.Equal(new[] { 7 }, spawners[0].values);
        Assert.NotSame(first.values, spawners[0].values);
    }
}
