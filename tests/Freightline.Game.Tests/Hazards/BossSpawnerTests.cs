/*
 * Checks how BossSpawner decides when a boss appears, what it gives the boss from the tier, and
 * how the distance read-out follows it. Most tests get a BossRig from Travelling, shift spawner
 * and train with MoveSpawner and then run frames, because a move has no effect until the next
 * frame is run. Frame counts therefore matter: the boss exists after one frame, while its read-out
 * needs one more.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Rendering;
using Freightline.Game.Hazards;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Hazards;

public class BossSpawnerTests
{
    /// <summary>
    /// The ties are exact in binary, so they show the rounding rule: 1.25 is 12.5 tenths and goes
    /// to the even 12, while 63.75 is 637.5 tenths and goes to 638. Below one metre no zero is put
    /// before the point.
    /// </summary>
    [Theory]
    [InlineData(12.34f, "12.3 m")]
    [InlineData(1.25f, "1.2 m")]
    [InlineData(1.75f, "1.8 m")]
    [InlineData(0.5f, ".5 m")]
    [InlineData(-0.3f, "-.3 m")]
    [InlineData(63.75f, "63.8 m")]
    public void The_distance_reads_in_tenths_rounded_half_to_even_with_the_point_before_the_last_digit(float distance, string text) =>
        Assert.Equal(text, BossSpawner.DistanceText(distance));

    /// <summary>A rig whose spawner starts at z 0 and is moved along by the test, the train standing 30 behind it.</summary>
    private static BossRig Travelling(int tier = 0, params SceneObject[] truckAdditions)
    {
        var rig = BossRig.Build();
        // Tier and additions are set before the spawner is switched on, and the one frame then
        // lets it start at z 0, from where travel is measured.
        rig.Spawner.tier = tier;
        rig.Skins.truckAdditions.AddRange(truckAdditions);
        rig.Spawner.Object.SetActive(true);
        rig.Fx.Frames(1);
        return rig;
    }

    private static void MoveSpawner(BossRig rig, float z)
    {
        rig.Spawner.Transform.Position = new Vector3(0, 0, z);
        rig.Fx.Train.Transform.Position = new Vector3(0, 0, z - 30);
    }

    [Fact]
    public void The_first_boss_comes_once_the_spawner_has_travelled_forty_and_the_read_out_shows_from_the_next_frame()
    {
        var rig = Travelling();
        MoveSpawner(rig, 40);
        rig.Fx.Frames(1);
        Assert.Null(rig.Spawner.Current);
        Assert.False(rig.Distance.Object.ActiveSelf);

        // The comparison is strict: at exactly 40 nothing came, and a tenth more is enough.
        MoveSpawner(rig, 40.1f);
        rig.Fx.Frames(1);
        var boss = rig.Spawner.Current!;
        Assert.NotNull(boss);
        Assert.False(rig.Distance.Object.ActiveSelf);
        rig.Fx.Frames(1);
        Assert.True(rig.Distance.Object.ActiveSelf);
        Assert.EndsWith(" m", rig.Distance.Text);
        Assert.Equal(1f, rig.Charge.Value);
    }

    /// <summary>
    /// The two rows fit 30 charging frames and 2.5 of force per level: tier 2 gives 30 + 2 × 30 =
    /// 90 and 10 + 2 × 2.5 = 15. The banner shows the tier as it was before the raise.
    /// </summary>
    [Theory]
    [InlineData(0, 30f, 10f, "Level 0")]
    [InlineData(2, 90f, 15f, "Level 2")]
    public void Each_spawn_announces_its_level_then_raises_the_boss_by_it_and_the_tier_by_one(int tier, float frames, float force, string banner)
    {
        var hat = SceneObject.CreateTemplate("Hat");
        hat.Transform.LocalPosition = new Vector3(0, 2, 1);
        hat.Transform.LocalScale = new Vector3(2);
        var rig = Travelling(tier, hat);
        MoveSpawner(rig, 41);
        rig.Fx.Frames(1);
        var boss = rig.Spawner.Current!;

        Assert.Equal(banner, rig.Banner.text!.Text);
        Assert.Equal(1f, rig.Banner.text.Color.A, 2);
        Assert.Equal(tier + 1, rig.Spawner.tier);
        Assert.Equal((frames, force), (boss.maxFrames, boss.boxCanon!.force));
        Assert.Equal((-12f, 12f), (boss.avoidX1, boss.avoidX2));
        Assert.Same(rig.Fx.Train, boss.train);
        Assert.Same(rig.Spawner, boss.bossSpawner);
        var decoration = boss.Transform.Children.Single(c => c.Object.Name == "Hat");
        Assert.Equal((new Vector3(0, 2, 1), new Vector3(2)), (decoration.LocalPosition, decoration.LocalScale));

        rig.Fx.Frames(1);
        // The raise counts: the start step takes the charging frames from the raised figure.
        Assert.Equal(frames, boss.framesLeft);
    }

    [Fact]
    public void The_read_out_follows_the_boss_on_screen_fifty_pixels_below_it_and_never_nearer_the_top_than_fifty()
    {
        var rig = Travelling();
        MoveSpawner(rig, 41);
        rig.Fx.Frames(2);
        var boss = rig.Spawner.Current!;
        var camera = rig.Fx.Camera;

        boss.Transform.Position = new Vector3(2, 0, 20);
        rig.Fx.Frames(1);
        // Projected after the frame, from where the boss then stands, so the read-out must have
        // used that same position.
        var sp = camera.WorldToScreenPoint(boss.Transform.Position);
        Assert.Equal(new Vector3(sp.X, sp.Y - 50, 0), rig.Distance.Transform.Position);

        // At height 30 the boss projects too near the top, so the read-out is held at 720 − 50 =
        // 670.
        boss.Transform.Position = new Vector3(0, 30, 20);
        rig.Fx.Frames(1);
        Assert.Equal(720 - 50, rig.Distance.Transform.Position.Y);
    }

    [Fact]
    public void Once_a_boss_is_gone_the_read_out_hides_with_its_icons_and_the_next_comes_after_the_spawner_travels_five_more()
    {
        var rig = Travelling();
        MoveSpawner(rig, 41);
        rig.Fx.Frames(3);
        var first = rig.Spawner.Current!;
        Assert.True(rig.Ammo.Transform.ChildCount > 0);

        rig.Fx.Scene.Destroy(first.Object);
        rig.Fx.Frames(1);
        rig.Fx.Frames(1);
        Assert.False(rig.Distance.Object.ActiveSelf);
        Assert.Equal(0, rig.Ammo.Transform.ChildCount);

        // The spawner stood at z 41 when the boss went, so 46 is exactly five further and brings
        // nothing, while 46.2 does.
        MoveSpawner(rig, 46);
        rig.Fx.Frames(1);
        Assert.Null(rig.Spawner.Current);
        MoveSpawner(rig, 46.2f);
        rig.Fx.Frames(1);
        Assert.NotNull(rig.Spawner.Current);
        Assert.NotSame(first, rig.Spawner.Current);
    }
}
