/*
 * Tests the menu's hour-long ad countdown by planting a last-ad stamp, loading the real menu scene
 * and reading the label and image of its Blink component. Each case picks the stamp's age relative
 * to a fixed noon, then steps frames, so results don't depend on the machine's clock. Ages near
 * the hour exercise the countdown, older or missing stamps the blinking "available" state.
 */
using Freightline.Engine.UI;
using Freightline.Game.Ads;
using Freightline.Game.Menu;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Ads;

public sealed class BlinkTests
{
    private static (VideoScene Menu, Blink Blink) MenuWithStampAgo(TimeSpan? ago)
    {
        // The stamp goes in before the scene loads, and a single frame runs, so a test sees the
        // display's first state. A null age leaves the key unset.
        var v = new VideoScene(GameSetup.MenuScene, before: s =>
        {
            if (ago is { } a) s.SetString(StoredProgress.LastAdDate, StoredProgress.FormatAdStamp(VideoScene.Noon - a));
        }, firstFrames: 1);
        return (v, v.Scene.FindComponent<Blink>()!);
    }

    private static string Label(Blink blink) => blink.countdownText!.Text;

    [Theory]
    [InlineData(59 * 60 + 20, "00:40", 40)]
    [InlineData(58 * 60 + 30, "01:30", 90)]
    public void A_stamp_nearly_an_hour_old_counts_the_rest_down_and_then_reads_available(int secondsAgo, string first, int secondsLeft)
    {
        var (v, blink) = MenuWithStampAgo(TimeSpan.FromSeconds(secondsAgo));
        Assert.Equal(first, Label(blink));
        Assert.True(blink.image!.Enabled);
        var seen = new HashSet<string>();
        // Sixty frames make a second. The loop stops two seconds short of the hour, and the three
        // seconds after it carry the countdown about one second past.
        for (int f = 0; f < (secondsLeft - 2) * 60; f++)
        {
            v.Driver.Frame();
            seen.Add(Label(blink));
        }
        Assert.NotEqual(Game.Languages.TextTables.English[Blink.AvailableText], Label(blink));
        if (secondsLeft > 60) Assert.Superset(new HashSet<string> { "01:00", "00:59" }, seen);
        v.Driver.Seconds(3);
        Assert.Equal(Game.Languages.TextTables.English[Blink.AvailableText], Label(blink));
    }

    [Theory]
    [InlineData(58 * 60)]
    [InlineData(30 * 60)]
    [InlineData(-5 * 60)]
    public void A_stamp_of_58_minutes_or_less_switches_the_image_off(int secondsAgo)
    {
        var (v, blink) = MenuWithStampAgo(TimeSpan.FromSeconds(secondsAgo));
        Assert.False(blink.image!.Enabled);
        // The label says how much of the hour is left; a stamp from the future counts as just now.
        var left = TimeSpan.FromHours(1) - TimeSpan.FromSeconds(Math.Max(secondsAgo, 1));
        // The clamp turns -300 seconds into 1, so 3599 seconds are expected to be left.
        Assert.Equal(Blink.Format(left), Label(blink));
        Assert.True(v.Scene.FindComponent<AdCountdown>()!.blinkObject == blink);
    }

    [Theory]
    [InlineData(3 * 3600)]
    [InlineData(null)]
    public void A_stamp_hours_old_or_none_at_all_reads_available_and_blinks_from_full_to_a_fifth(int? secondsAgo)
    {
        var (v, blink) = MenuWithStampAgo(secondsAgo is { } s ? TimeSpan.FromSeconds(s) : null);
        Assert.Equal(Game.Languages.TextTables.English[Blink.AvailableText], Label(blink));
        var alphas = new List<float> { blink.image!.Color.A };
        for (int f = 0; f < 120; f++)
        {
            v.Driver.Frame();
            alphas.Add(blink.image.Color.A);
        }
        Assert.InRange(alphas.Min(), 0.185f, 0.2f);
        Assert.InRange(alphas.Max(), 0.97f, 1.0001f);
        // From 0.985, 53 steps of 0.015 reach 0.19, the first value under 0.2; the next frame must
        // already rise by one step.
        int low = alphas.IndexOf(alphas.Min());
        Assert.Equal(alphas[low] + Blink.BlinkStep, alphas[low + 1], 4);
    }

    [Fact]
    public void The_alpha_falls_by_0_015_a_frame_from_its_start()
    {
        var (v, blink) = MenuWithStampAgo(null);
        // The helper's one frame has already taken a step, hence 0.985 and not 1.
        Assert.Equal(0.985f, blink.image!.Color.A, 4);
        v.Driver.Frame();
        Assert.Equal(0.97f, blink.image.Color.A, 4);
    }

    [Fact]
    public void Clicking_the_display_opens_the_ad_panel()
    {
        var (v, blink) = MenuWithStampAgo(null);
        Assert.False(blink.adPanel!.ActiveSelf);
        v.Tap(v.ButtonFor(nameof(Blink.Click))!);
        Assert.True(blink.adPanel.ActiveSelf);
        Assert.IsType<Button>(v.ButtonFor(nameof(AdMng.ShowRewardedVideo)));
    }
}
