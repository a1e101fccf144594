/*
 * Checks that queued notices appear on the real menu scene one at a time, fade after their time or
 * a click, and do not come back. Each test posts to the runtime's queue, opens the menu and
 * advances it by fixed frames, reading the banner's panel and label in between. Screen size and
 * scene registration are set in the constructor, before any menu is loaded. The restart flag is
 * static, so the class joins a shared collection and resets the flag when done.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Engine.UI;
using Freightline.Game.Menu;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Menu;

/// <summary>The program's notices to the player, shown by the real menu scene.</summary>
[Collection(RestartFlagCollection.Name)]
public sealed class NoticeBannerTests : IDisposable
{
    private const double Frame = 1 / 60.0;
    private const string Line = "Freightline closed unexpectedly last time. Your coins and maps were kept.";

    private readonly GameRuntime _rt;

    public NoticeBannerTests()
    {
        // No folder is given to the store, so nothing is kept on disk. The fixed seed makes runs
        // repeatable, and a null sink keeps the log quiet.
        _rt = new GameRuntime(new KeyValueStore(), seed: 3, log: new GameLog { Sink = null });
        _rt.Input.ScreenWidth = 1280;
        _rt.Input.ScreenHeight = 720;
        GameSetup.Register(_rt);
    }

    public void Dispose() => Utils.restart = false;

    /// <summary>
    /// Looked up afresh on each use, because opening the menu again builds a new scene. Inactive
    /// objects are included so that a hidden banner is found too.
    /// </summary>
    private NoticeBanner Banner => _rt.ActiveScene!.FindComponent<NoticeBanner>(includeInactive: true)!;

    private bool Showing => Banner.panel!.ActiveInHierarchy;

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            _rt.Input.BeginFrame();
            _rt.Tick(Frame);
        }
    }

    /// <summary>
    /// Rounds up to whole frames, so at least the asked time passes: 0.11 s becomes 7 frames.
    /// </summary>
    private void Seconds(double s) => Frames((int)Math.Ceiling(s / Frame));

    private void OpenMenu()
    {
        _rt.LoadNow(GameSetup.MenuScene);
        Frames(2);
    }

    [Fact]
    public void A_notice_waiting_at_start_is_shown_on_the_menu_once_then_fades()
    {
        _rt.Notices.Post(Line);
        OpenMenu();
        Assert.True(Showing);
        Assert.Equal(Line, Banner.label!.Text);
        // A shown notice has left the queue, which is why reopening the menu further down shows
        // nothing.
        Assert.Equal(0, _rt.Notices.Count);

        // On screen, clear of the cards and buttons the player needs.
        var box = Box(Banner.panel!.GetComponent<UiRect>()!);
        Assert.True(box.Min.X >= 0 && box.Min.Y >= 0 && box.Max.X <= 1280 && box.Max.Y <= 720, $"notice at {box}");
        foreach (var other in _rt.ActiveScene!.FindComponents<Button>().Where(b => b.Object != Banner.panel).Select(b => b.GetComponent<UiRect>()!)
                     .Concat(_rt.ActiveScene.FindComponents<MapCard>().Select(c => c.GetComponent<UiRect>()!)))
            Assert.False(Overlap(box, Box(other)), $"the notice covers '{other.Name}'");

        // Stops about a second short of the full time, where the notice must still be up. The next
        // wait passes both the end of that time and the fade.
        Seconds(Banner.showSeconds - 1);
        Assert.True(Showing);
        Seconds(1 + Banner.fadeSeconds + 0.1);
        Assert.False(Showing);

        OpenMenu();
        Seconds(1);
        Assert.False(Showing);
    }

    [Fact]
    public void A_click_sends_the_notice_away_and_a_later_one_follows()
    {
        _rt.Notices.Post(Line);
        _rt.Notices.Post("Second line");
        OpenMenu();
        var (min, max) = Box(Banner.panel!.GetComponent<UiRect>()!);
        // A click needs a press in one frame and a release in a later one, both at the centre of
        // the panel.
        _rt.Input.BeginFrame();
        _rt.Input.SetPointer(true, (min + max) / 2);
        _rt.Tick(Frame);
        _rt.Input.BeginFrame();
        _rt.Input.SetPointer(false, (min + max) / 2);
        _rt.Tick(Frame);
        // The first notice has to fade out completely before the second takes its place, so the
        // wait covers the fade time.
        Seconds(Banner.fadeSeconds + 0.1);
        Assert.True(Showing);
        Assert.Equal("Second line", Banner.label!.Text);

        Seconds(Banner.showSeconds + Banner.fadeSeconds + 0.1);
        Assert.False(Showing);
        // The queue is empty and the banner hidden by now, so this shows that an idle banner keeps
        // watching for new notices.
        _rt.Notices.Post("Posted while the menu is open");
        Frames(1);
        Assert.True(Showing);
        Assert.Equal("Posted while the menu is open", Banner.label!.Text);
    }

    private static (Vector2 Min, Vector2 Max) Box(UiRect r)
    {
        var (min, size) = r.PixelBox;
        return (min, min + size);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that merely share an edge do not overlap: one ending at
    /// x = 100 and another starting there are clear of each other.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
