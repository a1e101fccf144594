/*
 * Covers the boss's cannon: the weighted pool it draws from, the timing of loading and firing, the
 * aim of each shot, the ammo icons and the thrown boxes. Armed supplies a placed boss and its
 * cannon, optionally tuned before the first frame. Timing tests step frames and watch ammo change,
 * whereas aiming tests pause the train and call Shoot directly, so that nothing but the test
 * fires. The display and box tests work without a boss and call the components themselves.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Game.Hazards;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;
using Freightline.Game.Track;

namespace Freightline.Game.Tests.Hazards;

public class BoxCanonTests
{
    /// <summary>A rig with a boss held well ahead of a standing train, the cannon armed every frame as an assaulting boss would.</summary>
    private static (BossRig Rig, BoxCanon Canon) Armed(Action<BoxCanon>? tune = null)
    {
        var rig = BossRig.Build();
        var boss = rig.Place(new Vector3(0, 0, 60));
        // Runs before the first frame, so weights set here are in place when the cannon builds its
        // pool.
        tune?.Invoke(boss.boxCanon!);
        return (rig, boss.boxCanon!);
    }

    private static void Arm(BoxCanon canon) => canon.ready = true;

    [Fact]
    public void The_draw_pool_holds_each_template_as_often_as_its_weight()
    {
        var a = SceneObject.CreateTemplate("A");
        var b = SceneObject.CreateTemplate("B");
        var c = SceneObject.CreateTemplate("C");
        // Weights 1, 3 and 0 give one A, three Bs and no C, in the order of the list.
        var (rig, canon) = Armed(k => k.boxWeights = [new GameObjectHolder { block = a, weight = 1 }, new GameObjectHolder { block = b, weight = 3 }, new GameObjectHolder { block = c, weight = 0 }]);
        rig.Fx.Frames(1);
        Assert.Equal(new[] { a, b, b, b }, canon.Pool);
    }

    [Fact]
    public void It_loads_six_boxes_in_two_and_a_half_seconds_then_fires_half_a_second_apart_and_the_icons_follow()
    {
        var (rig, canon) = Armed();
        var loads = new List<float>();
        var shots = new List<float>();
        int lastAmmo = 0;
        for (int f = 0; f < 60 * 7; f++)
        {
            Arm(canon);
            rig.Fx.Frames(1);
            float now = rig.Fx.Runtime.Time.Now;
            // Loads and shots are recognised by comparing ammo with the frame before: a rise is a
            // load and a fall is a shot.
            if (canon.ammo > lastAmmo) loads.Add(now);
            if (canon.ammo < lastAmmo) shots.Add(now);
            lastAmmo = canon.ammo;
            // One icon per box loaded and not yet fired (the one fired this frame goes at its end).
            Assert.Equal(canon.ammo, rig.Ammo.Transform.Children.Count(c => !c.Object.IsDestroyPending));
        }
        Assert.Equal(6, loads.Take(6).Count());
        // Six loads have five gaps between them, so 2.5 seconds means one box every half second.
        Assert.InRange(loads[5] - loads[0], 2.5f, 2.6f);
        // Not in the frame the load completes, armed or not.
        Assert.True(shots[0] > loads[5]);
        // The pairs give the five gaps between the first six shots. The slack of 0.04 seconds is a
        // little over two frames.
        Assert.All(shots.Take(6).Zip(shots.Skip(1).Take(5), (x, y) => y - x), gap => Assert.InRange(gap, 0.5f, 0.54f));
        Assert.Equal(shots.Count, rig.Fx.Stats.BossShots);
        Assert.Equal(shots.Count, rig.Fx.Scene.Objects.Count(o => o.Name == "Box" && !o.IsDestroyed));
    }

    [Fact]
    public void Each_shot_starts_from_the_authored_aim_turned_at_most_fifteen_degrees_and_flies_at_the_force()
    {
        var slowing = SceneObject.CreateTemplate("Slowing");
        // Without gravity the box keeps its launch velocity, which can then be compared exactly
        // with the cannon's forward direction times the force of 10.
        slowing.AddComponent(new Rigidbody { UseGravity = false });
        slowing.AddComponent(new SlowingBox());
        var (rig, canon) = Armed(k => k.boxWeights = [new GameObjectHolder { block = slowing }]);
        rig.Fx.Frames(1);
        // The pause keeps the boss still and stops the cannon from loading or firing by itself,
        // while direct calls to Shoot still work.
        rig.Fx.Train.Pause();
        var aim = canon.Transform.EulerAngles;
        var headings = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            // Refilled for each shot, as Shoot uses up a box.
            canon.ammo = 2;
            canon.Shoot(rig.Fx.Spawner);
            var e = canon.Transform.EulerAngles;
            Assert.Equal(aim.X, e.X, 3);
            // Brings the turn into −180 to 180 across the wrap at 360. With an aim of 350 and a
            // heading of 5 it is (5 − 350 + 540) % 360 − 180 = 15; adding 540 keeps the left side
            // of % positive.
            float turn = ((e.Y - aim.Y + 540) % 360) - 180;
            headings.Add(turn);
            var box = rig.Fx.Scene.Objects.Last(o => o.Name == "Slowing");
            Assert.Equal(canon.Transform.Position, box.Transform.Position);
            Assert.Equal(canon.Transform.Forward * 10, box.GetComponent<Rigidbody>()!.Velocity);
            Assert.Same(rig.Fx.Spawner, box.GetComponent<SlowingBox>()!.wagonSpawner);
        }
        // Each turn is measured from the authored aim. Were shots to turn on from the previous
        // one, forty of them could wander outside these bounds.
        Assert.All(headings, t => Assert.InRange(t, -15.01f, 15.01f));
        Assert.True(headings.Max() - headings.Min() > 15, "turns vary from shot to shot");
    }

    [Fact]
    public void While_the_train_is_paused_it_neither_loads_nor_fires_and_what_fell_due_comes_in_the_first_frame_after()
    {
        var (rig, canon) = Armed();
        rig.Fx.Frames(1);
        Assert.Equal(1, canon.ammo);
        rig.Fx.Train.Pause();
        // Several loads would fall due in three seconds, yet the first frame afterwards brings a
        // single box: 2 and not a full load.
        rig.Fx.Seconds(3);
        Assert.Equal(1, canon.ammo);
        rig.Fx.Train.Unpause();
        rig.Fx.Frames(1);
        Assert.Equal(2, canon.ammo);
    }

    [Fact]
    public void An_empty_pool_uses_up_a_box_and_its_icon_but_launches_nothing()
    {
        var (rig, canon) = Armed(k => k.boxWeights = []);
        rig.Fx.Frames(1);
        rig.Fx.Train.Pause();
        // The box loaded in the first frame already has its icon, so this makes two and the shot
        // leaves one.
        rig.Ammo.AddAmmo();
        int before = rig.Fx.Scene.Objects.Count;
        canon.Shoot(rig.Fx.Spawner);
        rig.Fx.Frames(1);
        Assert.Equal(0, canon.ammo);
        Assert.Equal(1, rig.Ammo.Transform.ChildCount);
        Assert.Equal(0, rig.Fx.Stats.BossShots);
        // The icon is destroyed and no box is created, so the scene ends up with fewer objects
        // than before.
        Assert.True(rig.Fx.Scene.Objects.Count < before);
    }

    [Fact]
    public void The_display_takes_its_oldest_icon_on_each_shot_does_nothing_when_empty_and_clears_when_switched_off()
    {
        var rig = BossRig.Build();
        rig.Fx.Frames(1);
        // Called on an empty display, this has to pass without an exception and without affecting
        // the icons added next.
        rig.Ammo.ReduceAmmo();
        for (int i = 0; i < 3; i++) rig.Ammo.AddAmmo();
        var first = rig.Ammo.Transform.GetChild(0).Object;
        rig.Ammo.ReduceAmmo();
        rig.Fx.Frames(1);
        Assert.False(first.IsAlive());
        Assert.Equal(2, rig.Ammo.Transform.ChildCount);

        rig.Ammo.Object.SetActive(false);
        rig.Fx.Frames(1);
        Assert.Equal(0, rig.Ammo.Transform.ChildCount);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_thrown_box_knocks_when_the_locomotive_strikes_it_and_not_when_it_lands(bool muted, int knocks)
    {
        var rig = BossRig.Build();
        var heard = new RecordingAudio();
        rig.Fx.Runtime.Audio = heard;
        if (muted) rig.Fx.Train.Mute();
        var template = SceneObject.CreateTemplate("Thrown");
        var source = template.AddComponent(new Freightline.Engine.Audio.AudioSource());
        template.AddComponent(new CannonBox { source = source, hit = new Freightline.Engine.Audio.AudioClip("knock", new float[10]) });
        var box = rig.Fx.Scene.Instantiate(template).GetComponent<CannonBox>()!;
        var ground = rig.Fx.Scene.CreateObject("Ground").AddComponent(new BoxCollider());
        // The ground comes first, so a knock on landing would raise the count to two in the
        // unmuted row.
        box.OnCollisionEnter(new Collision(ground));
        box.OnCollisionEnter(new Collision(rig.Fx.Train.GetComponent<Collider>()!));
        Assert.Equal(knocks, heard.Played.Count(n => n == "knock"));
    }

    [Fact]
    public void A_thrown_box_goes_once_the_train_has_left_it_behind_without_slowing_the_train()
    {
        var rig = BossRig.Build();
        var box = SceneObject.CreateTemplate("Thrown");
        box.AddComponent(new SlowingBox());
        box.AddComponent(new CannonBox());
        var thrown = rig.Fx.Scene.Instantiate(box);
        // No cannon launched this box, so the spawner and the train are wired up by hand.
        thrown.GetComponent<SlowingBox>()!.wagonSpawner = rig.Fx.Spawner;
        thrown.GetComponent<CannonBox>()!.train = rig.Fx.Train;
        // At z −14 the box outlasts five frames, while at −15.5 it is gone within two, so the
        // limit lies between these distances.
        thrown.Transform.Position = new Vector3(0, 0, -14);
        rig.Fx.Frames(5);
        Assert.True(thrown.IsAlive());
        thrown.Transform.Position = new Vector3(0, 0, -15.5f);
        rig.Fx.Frames(2);
        Assert.False(thrown.IsAlive());
        Assert.False(rig.Fx.Effect.boosted);
    }
}
