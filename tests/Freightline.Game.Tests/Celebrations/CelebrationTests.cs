/*
 * Checks the reward celebration in the shipped menu, from the request through the playing burst to
 * its end. The motion and flashing settings are written to the store before the scene loads, and a
 * headless driver then steps the frames. One test follows a burst within a single scene, the other
 * a request that must outlive a scene reload.
 */
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Engine.UI;
using Freightline.Game.Celebrations;
using Freightline.Game.Menu;
using Freightline.Game.Tests.Fixtures;

namespace Freightline.Game.Tests.Celebrations;

/// <summary>The burst and fanfare a reward sets off, in the shipped menu.</summary>
public sealed class CelebrationTests
{
    private static GameRuntime Menu(bool reduceMotion, bool reduceFlashing)
    {
        var store = new KeyValueStore();
        store.SetInt(GameSettings.ReduceMotion, reduceMotion ? 1 : 0);
        store.SetInt(GameSettings.ReduceFlashing, reduceFlashing ? 1 : 0);
        var rt = new GameRuntime(store, seed: 2, log: new GameLog { Sink = null });
        GameSetup.Register(rt, TestContent.Shared);
        rt.LoadNow(GameSetup.MenuScene);
        new HeadlessDriver(rt).Frames(2);
        return rt;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_reward_bursts_over_everything_and_calms_down_under_the_settings(bool reduceMotion, bool reduceFlashing)
    {
        var rt = Menu(reduceMotion, reduceFlashing);
        var burst = rt.ActiveScene!.FindComponent<Celebration>()!;
        var driver = new HeadlessDriver(rt);
        Celebration.Celebrate(rt, "DIESEL BOUGHT");
        driver.Frames(2);
        Assert.True(burst.Playing);
        Assert.Equal("DIESEL BOUGHT", burst.caption!.Text);
        // The overlay has to be the last child of its parent, behind no sibling.
        Assert.Same(burst.overlay!.Transform, burst.overlay.Transform.Parent!.Children[^1]);

        // Offsets are sampled ten frames apart while the burst plays. They must be equal with
        // reduced motion and differ without it; reduced flashing only switches the glow off.
        var before = burst.pieces.Select(p => p.Object.GetComponent<UiRect>()!.Offset).ToArray();
        driver.Frames(10);
        var after = burst.pieces.Select(p => p.Object.GetComponent<UiRect>()!.Offset).ToArray();
        Assert.Equal(reduceMotion, before.SequenceEqual(after));
        Assert.Equal(!reduceFlashing, burst.glow!.Enabled);

        // With 120 more frames the burst must have ended and hidden its overlay, and the count of
        // one shows that it didn't start over.
        driver.Frames(120);
        Assert.False(burst.Playing);
        Assert.False(burst.overlay.ActiveSelf);
        Assert.Equal(1, burst.Count);
    }

    [Fact]
    public void A_reward_that_reloads_the_scene_is_celebrated_by_the_next_one()
    {
        var rt = Menu(false, false);
        Celebration.Celebrate(rt, Freightline.Game.Ads.AdMng.BonusCaption);
        // No frame runs between the request and the reload, so the old scene has no chance to play
        // it. The component is looked up afterwards, because the reload brings a new one.
        rt.ReloadActive();
        new HeadlessDriver(rt).Frames(2);
        var burst = rt.ActiveScene!.FindComponent<Celebration>()!;
        Assert.True(burst.Playing);
        Assert.Equal(Freightline.Game.Ads.AdMng.BonusCaption, burst.caption!.Text);
    }
}
