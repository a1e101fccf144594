/*
 * Pins down the order in which the runtime wakes, starts, steps, disables and destroys components,
 * and when scene changes take effect. Most tests build a small scene in a callback, tick the
 * runtime with a chosen frame length and compare what the components noted. Probe is the main
 * observer: it writes each lifecycle call into a Journal that several probes can share, so their
 * lines interleave in true call order. Destroy and load requests made during a frame are carried
 * out at its end, and several tests depend on that gap.
 */
using Freightline.Engine.Core;

namespace Freightline.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Journal
    {
        public readonly List<string> Lines = new();
        public void Add(string line) => Lines.Add(line);
    }

    private sealed class Probe : Behaviour
    {
        public Journal? journal;
        public string label = "";
        public Action<Probe>? onFrame;
        public bool flagSeenAtDestroy;
        public bool flag;

        /// <summary>
        /// A probe without a journal stays silent, so tests that need just its flags can leave the
        /// journal out.
        /// </summary>
        private void Note(string what) => journal?.Add($"{label}.{what}");
        public override void Wake() => Note("wake");
        public override void OnEnable() => Note("enable");
        public override void OnDisable() => Note("disable");
        public override void Start() => Note("start");
        public override void PhysicsStep() => Note("physics");
        public override void FrameStep()
        {
            Note("frame");
            onFrame?.Invoke(this);
        }
        public override void LateFrameStep() => Note("late");
        public override void OnDestroy()
        {
            // Copied at the moment of destruction, so a test can tell whether a value set after
            // the destroy request was still seen.
            flagSeenAtDestroy = flag;
            Note("destroy");
        }
    }

    [Fact]
    public void Two_frames_run_the_steps_in_order_with_objects_made_and_destroyed_mid_frame()
    {
        var rt = new GameRuntime();
        var j = new Journal();
        Probe? a = null, b = null;
        // The build callback has run by the time CreateScene returns, so a and b can be used
        // straight after it.
        var scene = rt.CreateScene("t", s =>
        {
            a = s.CreateObject("A").AddComponent(new Probe { journal = j, label = "A" });
            b = s.CreateObject("B").AddComponent(new Probe { journal = j, label = "B" });
        });
        // A makes C during its first frame step and destroys B during its second.
        int frames = 0;
        a!.onFrame = p =>
        {
            frames++;
            // The build is over by now, so C wakes and enables at once, between the frame steps of
            // A and B. It gets no frame or late step until the next frame.
            if (frames == 1) scene.CreateObject("C").AddComponent(new Probe { journal = j, label = "C" });
            // B still runs its frame and late steps in this frame, as the request is carried out
            // after them.
            if (frames == 2) scene.Destroy(b!.Object);
        };

        // A tick of 0.02 s owes exactly one physics step, which is why each probe shows one
        // physics line per frame.
        rt.Tick(0.02);
        rt.Tick(0.02);

        Assert.Equal(new[]
        {
            // the build: wakes wait until every object is authored, then wake and enable per component
            "A.wake", "A.enable", "B.wake", "B.enable",
            // frame 1
            "A.start", "B.start", "A.physics", "B.physics",
            "A.frame", "C.wake", "C.enable", "B.frame", "A.late", "B.late",
            // frame 2: C, made during a frame step, starts at the next start pass
            "C.start", "A.physics", "B.physics", "C.physics",
            "A.frame", "B.frame", "C.frame", "A.late", "B.late", "C.late",
            "B.disable", "B.destroy",
        }, j.Lines);
    }

    [Fact]
    public void A_destroyed_object_counts_as_a_child_until_the_end_of_the_frame_and_sees_late_flags()
    {
        var rt = new GameRuntime();
        Probe? child = null;
        SceneObject? parent = null;
        // Starts at a count that cannot occur, so the check fails if the driver's step never ran.
        int countDuring = -1;
        var scene = rt.CreateScene("t", s =>
        {
            parent = s.CreateObject("parent");
            child = s.CreateObject("child", parent.Transform).AddComponent(new Probe());
            s.CreateObject("driver").AddComponent(new Probe
            {
                onFrame = _ =>
                {
                    if (child!.IsDestroyed || child.Object.IsDestroyPending) return;
                    s.Destroy(child.Object);
                    s.Destroy(child.Object); // twice is harmless
                    countDuring = parent!.Transform.ChildCount;
                    child.flag = true; // set after the request, still seen by the destroy step
                },
            });
        });

        rt.Tick(1 / 60.0);

        // The count taken right after the request still includes the child; it drops to zero once
        // the tick has ended.
        Assert.Equal(1, countDuring);
        Assert.Equal(0, parent!.Transform.ChildCount);
        Assert.True(child!.flagSeenAtDestroy);
        Assert.False(child.Object.IsAlive());
        Assert.False(child.IsAlive());
        Assert.DoesNotContain(child.Object, scene.Objects);
    }

    [Fact]
    public void Delayed_destroy_waits_its_time_and_a_single_component_can_go_alone()
    {
        var rt = new GameRuntime();
        SceneObject? o = null;
        Probe? extra = null;
        var scene = rt.CreateScene("t", s =>
        {
            o = s.CreateObject("o");
            o.AddComponent(new Probe());
            extra = o.AddComponent(new Probe());
        });
        // The delay runs on game time: after one tick of 0.1 s the object must still live, and
        // after five it has reached 0.5 s and is gone. The extra component has no delay, so it
        // goes at the end of the first tick.
        scene.Destroy(o, 0.5f);
        scene.Destroy(extra);
        rt.Tick(0.1);
        Assert.True(o!.IsAlive());
        Assert.False(extra!.IsAlive());
        Assert.Single(o.GetComponents<Probe>());
        for (int i = 0; i < 4; i++) rt.Tick(0.1);
        Assert.False(o.IsAlive());
    }

    [Fact]
    public void Enable_and_disable_follow_every_change_of_active_and_enabled()
    {
        var rt = new GameRuntime();
        var j = new Journal();
        SceneObject? root = null;
        Probe? p = null;
        rt.CreateScene("t", s =>
        {
            root = s.CreateObject("root");
            p = s.CreateObject("child", root.Transform).AddComponent(new Probe { journal = j, label = "P" });
        });
        // Drops the wake and enable lines written by the build, leaving just the changes made
        // below.
        j.Lines.Clear();
        root!.SetActive(false);   // parent off: child is no longer active in the hierarchy
        p!.Enabled = false;       // no change of "active and enabled": already off
        root.SetActive(true);     // still disabled on its own
        p.Enabled = true;
        // Four switches give two calls, because a call comes when the combined state flips and not
        // when either switch moves.
        Assert.Equal(new[] { "P.disable", "P.enable" }, j.Lines);
    }

    [Fact]
    public void An_object_built_inactive_wakes_when_first_activated()
    {
        var rt = new GameRuntime();
        var j = new Journal();
        SceneObject? panel = null;
        rt.CreateScene("t", s =>
        {
            panel = s.CreateObject("panel");
            panel.AddComponent(new Probe { journal = j, label = "P" });
            // Switched off while the scene is still being built, before the wakes run, so even
            // Wake is held back.
            panel.SetActive(false);
        });
        rt.Tick(0.02);
        Assert.Empty(j.Lines);
        panel!.SetActive(true);
        rt.Tick(0.02);
        Assert.Equal(new[] { "P.wake", "P.enable", "P.start", "P.physics", "P.frame", "P.late" }, j.Lines);
    }

    /// <summary>
    /// Steps are 0.02 s long, so 60 frames of 1/60 s owe 50 of them. A frame of 0.5 s owes 25 but
    /// runs eight, so three such frames give 24.
    /// </summary>
    [Theory]
    [InlineData(1 / 60.0, 60, 50)]
    [InlineData(0.02, 10, 10)]
    [InlineData(0.5, 3, 24)] // a long stall is capped at eight steps a frame
    public void Physics_steps_follow_the_time_owed(double frame, int frames, int expectedSteps)
    {
        var rt = new GameRuntime();
        int steps = 0;
        rt.CreateScene("t", s => s.CreateObject("o").AddComponent(new Counter(() => steps++)));
        for (int i = 0; i < frames; i++) rt.Tick(frame);
        Assert.Equal(expectedSteps, steps);
    }

    private sealed class Counter(Action onStep) : Behaviour
    {
        public override void PhysicsStep() => onStep();
    }

    [Fact]
    public void Scene_load_happens_at_the_end_of_the_frame_and_tears_the_old_scene_down()
    {
        var rt = new GameRuntime();
        var j = new Journal();
        rt.Scenes.Register(0, "menu", s => s.CreateObject("m").AddComponent(new Probe { journal = j, label = "M" }));
        rt.Scenes.Register(1, "run", s => s.CreateObject("r").AddComponent(new Probe
        {
            journal = j,
            label = "R",
            onFrame = p => p.Scene!.Runtime.RequestLoad(0),
        }));
        // The factory is used when the key is new. The call at the end of the test passes another
        // factory and must still get this list, so shared values outlive a scene change.
        var shared = rt.GetShared("flag", () => new List<int>());
        shared.Add(7);

        // Takes effect at once, unlike RequestLoad, so the scene is already there for the tick
        // that follows.
        rt.LoadNow(1);
        rt.Tick(0.02);

        Assert.Equal("menu", rt.ActiveScene!.Name);
        Assert.Equal(0, rt.ActiveSceneIndex);
        // Skips R's wake, start and physics lines, which come before the load request.
        var tail = j.Lines.SkipWhile(l => l != "R.frame").ToList();
        // R still gets its late step after asking for the load, and the old scene is fully
        // destroyed before the new one wakes. M has no start line yet, as that belongs to the next
        // frame.
        Assert.Equal(new[] { "R.frame", "R.late", "R.disable", "R.destroy", "M.wake", "M.enable" }, tail);
        Assert.Same(shared, rt.GetShared("flag", () => new List<int>()));
    }

    [Fact]
    public void Objects_made_by_destroy_steps_during_teardown_go_with_the_old_scene()
    {
        var rt = new GameRuntime();
        SceneObject? madeLate = null;
        // Spawner creates its object while scene 0 is being torn down, after a single pass over
        // the scene's objects could already have been fixed.
        rt.Scenes.Register(0, "a", s => s.CreateObject("a").AddComponent(new Spawner(o => madeLate = o)));
        rt.Scenes.Register(1, "b", _ => { });
        rt.LoadNow(0);
        rt.RequestLoad(1);
        rt.Tick(0.02);
        Assert.NotNull(madeLate);
        Assert.False(madeLate.IsAlive());
        // Scene 1 builds nothing, so any object found here would have leaked from the old scene.
        Assert.Empty(rt.ActiveScene!.Objects);
    }

    private sealed class Spawner(Action<SceneObject> made) : Behaviour
    {
        /// <summary>
        /// Relies on Scene still being set while the destroy step runs.
        /// </summary>
        public override void OnDestroy() => made(Scene!.CreateObject("late"));
    }

    [Fact]
    public void Unknown_scene_numbers_are_logged_and_ignored()
    {
        var rt = new GameRuntime(log: new Freightline.Engine.Platform.GameLog { Sink = null });
        rt.Scenes.Register(0, "only", _ => { });
        rt.LoadNow(0);
        // No scene is registered as 5, so the request must leave scene 0 active and add one
        // warning to the log.
        rt.RequestLoad(5);
        rt.Tick(0.02);
        Assert.Equal(0, rt.ActiveSceneIndex);
        Assert.Equal(1, rt.Log.Warnings);
    }

    /// <summary>
    /// Moves a child to another parent from inside the destroy step. Both the child and the new
    /// parent are set by the test; a missing child would throw.
    /// </summary>
    private sealed class HandOver : Behaviour
    {
        public Transform? child;
        public Transform? newParent;
        public override void OnDestroy() => child!.SetParent(newParent);
    }

    [Fact]
    public void A_child_moved_out_by_a_destroy_step_survives_its_old_parent()
    {
        var rt = new GameRuntime();
        SceneObject? pickup = null, ring = null, train = null;
        var scene = rt.CreateScene("t", s =>
        {
            train = s.CreateObject("train");
            pickup = s.CreateObject("pickup");
            ring = s.CreateObject("ring", pickup.Transform);
            var probe = ring.AddComponent(new Probe());
            pickup.AddComponent(new HandOver { child = ring.Transform, newParent = train.Transform });
        });
        // The ring would normally go down with the pickup as its child. It survives because the
        // pickup's destroy step moves it away first, so a teardown must not settle on the children
        // before that step has run.
        scene.Destroy(pickup);
        rt.Tick(0.02);
        Assert.False(pickup!.IsAlive());
        Assert.True(ring!.IsAlive());
        Assert.Same(train!.Transform, ring.Transform.Parent);
        Assert.True(ring.GetComponent<Probe>()!.IsActiveAndEnabled);
        Assert.False(ring.GetComponent<Probe>()!.flagSeenAtDestroy);
    }
}
