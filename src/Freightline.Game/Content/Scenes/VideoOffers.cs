/*
 * Wires each offer as a small web of objects that point at one another, so the order of creation
 * matters. A parentless "Video offers" object carries the ad behaviour; the buttons bind to that
 * behaviour or to one that drives it, and the links back are assigned once both ends exist. The
 * windows are built in full, then switched off, and closed through Utils.DisableObject with the
 * window as argument. MenuPart checks Wanted before building, while BuildGameOver does not, so its
 * caller has to decide.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Ads;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Languages;
using Freightline.Game.Menu;
using Freightline.Game.Run;

namespace Freightline.Game.Content.Scenes;

/// <summary>
/// The rewarded-video offers: double points under the game-over card with its completion window, and
/// the bonus-coins button on the menu with its count-down and the panel it opens.
/// </summary>
public static class VideoOffers
{
    public const string DoublePointsName = "Double points";
    public const string CompletedWindowName = "Video completed";
    public const string BonusName = "Bonus video";
    public const string AdPanelName = "Ad panel";
    /// <summary>
    /// Both failure strips carry this name, the one on the game-over screen and the one inside the
    /// ad panel.
    /// </summary>
    public const string FailedName = "Video failed";

    /// <summary>
    /// Backs both full-screen windows; at alpha 0.62 about 38 percent of what lies behind shows
    /// through.
    /// </summary>
    private static readonly Color Dimmer = new(0.03f, 0.04f, 0.08f, 0.62f);

    /// <summary>Whether the offers are built at all: with videos switched off nothing speaks of them.</summary>
    public static bool Wanted(Scene s) => s.Runtime.Ads is { Enabled: true };

    /// <summary>The offer hangs under the game-over card and rises with it; the window covers the whole screen.</summary>
    public static void BuildGameOver(Scene s, SceneObject screen, SceneObject card, Train train, Utils utils)
    {
        // Kept outside the card and the screen, so hiding either does not switch off the ad
        // behaviour. It comes first because the button below binds to it.
        var offers = s.CreateObject("Video offers");
        var ad = offers.AddComponent(new AdDoublePoints { train = train });

        // The empty caption makes UiKit.Button skip its own label, leaving room for the icon and
        // two lines of text added here. The centre sits 58 below the card's bottom edge and half
        // the height is 40, so an 18 unit gap remains under the card.
        var button = UiKit.Button(s, DoublePointsName, card.Transform, new Vector2(0.5f, 0), new Vector2(0, -58), new Vector2(420, 80), ad, nameof(AdDoublePoints.ShowAd), "", UiKit.Gold);
        var icon = UiKit.Box(s, "Play", button.Transform, new Vector2(0, 0.5f), new Vector2(40, 4), new Vector2(40, 40), new Vector2(0.5f, 0.5f));
        // UiKit.Picture leaves RaycastTarget alone, unlike Text and Local, so it is switched off
        // by hand to let clicks on the icon reach the button.
        icon.GetComponent<UiRect>()!.RaycastTarget = false;
        UiKit.Picture(icon, GameContent.Of(s.Runtime).Pictures.Play, UiKit.Ink);
        // Shifted 24 right to clear the icon: on the 420 wide button the icon spans 20 to 60 and
        // this box 64 to 404. The hint's top edge meets this box's bottom edge, 8 below the
        // button's centre.
        var caption = UiKit.Box(s, "Caption", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(24, 12), new Vector2(340, 40));
        UiKit.Local(caption, "video.double_points", 32, UiKit.Ink).Shadow = false;
        var hint = UiKit.Box(s, "Hint", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(24, -20), new Vector2(340, 24));
        var hintText = UiKit.Local(hint, "video.double_hint", 19, UiKit.Ink.WithAlpha(0.75f));
        hintText.Shadow = false;
        hintText.Bold = false;
        button.Object.AddComponent(new DestroyOnNonLoad { adObject = ad });
        // Assigned late because the two refer to each other: the button needed ad for its binding,
        // and ad needs the finished button.
        ad.doublePointsButton = button.Object;

        // Parented to the screen, not the card, so that filling the parent means covering the
        // whole screen.
        var window = UiKit.Fill(s, CompletedWindowName, screen.Transform);
        UiKit.Picture(window, null, Dimmer);
        var panel = UiKit.Box(s, "Panel", window.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(560, 330));
        UiKit.Picture(panel, GameContent.Of(s.Runtime).Pictures.Panel, UiKit.Paper, corner: 28);
        var coin = UiKit.Box(s, "Coin", panel.Transform, new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(64, 64), new Vector2(0.5f, 1));
        coin.GetComponent<UiRect>()!.RaycastTarget = false;
        UiKit.Picture(coin, GameContent.Of(s.Runtime).Pictures.Coin);
        var heading = UiKit.Box(s, "Heading", panel.Transform, new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(500, 44), new Vector2(0.5f, 1));
        UiKit.Local(heading, "video.doubled", 38, UiKit.Good).Shadow = false;
        var notice = UiKit.Box(s, "Notice", panel.Transform, new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(500, 80), new Vector2(0.5f, 1));
        var noticeText = UiKit.Text(notice, "", 28, UiKit.Ink);
        noticeText.Shadow = false;
        notice.AddComponent(new DoubledCoinsNotification { train = train });
        var great = UiKit.Button(s, "Close", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 56), new Vector2(210, 66), utils, nameof(Utils.DisableObject), "button.great", UiKit.Good, fontSize: 30);
        great.Argument = window;
        // With a single button, it both takes the first focus and answers going back, so either
        // way the window closes.
        UiKit.Keys(window, great, great);
        window.SetActive(false);
        ad.adCompletedWindow = window;
        BuildFailureStrip(s, offers, screen.Transform, new Vector2(0.5f, 1), new Vector2(0, -128));
    }

    /// <summary>A warning strip that says a video failed, hidden until one does.</summary>
    private static void BuildFailureStrip(Scene s, SceneObject listener, Transform parent, Vector2 anchor, Vector2 offset)
    {
        // The pivot is the top centre whatever the anchor, so offset places the strip's top edge.
        var strip = UiKit.Box(s, FailedName, parent, anchor, offset, new Vector2(720, 48), new Vector2(0.5f, 1));
        strip.GetComponent<UiRect>()!.RaycastTarget = false;
        UiKit.Picture(strip, null, ProgressBanner.Warning.WithAlpha(0.92f), corner: 14);
        UiKit.Text(UiKit.Fill(s, "Text", strip.Transform, 4), "", 21, UiKit.Paper);
        strip.SetActive(false);
        // The notice lives on the listener because the strip starts switched off; the behaviour
        // that has to show it should not be switched off with it.
        listener.AddComponent(new VideoFailureNotice { strip = strip });
    }

    /// <summary>The menu's offer of a video for coins, when videos are on; the card menu's keys work it.</summary>
    public static void MenuPart(MenuContext c)
    {
        // With videos off, the menu's keys are left without a panel or a watch button from here,
        // so code using those two must allow for that.
        if (!Wanted(c.Scene)) return;
        var (adPanel, watch) = BuildMenu(c.Scene, c.Root, c.Utils);
        c.Keys.adPanel = adPanel;
        c.Keys.watch = watch;
    }

    /// <summary>The bonus-coins button under the coins, its count-down, and the panel it opens (last, so it covers the rest).</summary>
    public static (SceneObject Panel, Button Watch) BuildMenu(Scene s, Transform root, Utils utils)
    {
        var offers = s.CreateObject("Video offers");
        var ad = offers.AddComponent(new AdMng());
        // Built before the button because Blink takes the panel when it is created.
        var panel = BuildAdPanel(s, root, utils, ad, out var watch);

        var holder = UiKit.Box(s, BonusName, root, new Vector2(1, 1), new Vector2(-36, -112), new Vector2(214, 100), new Vector2(1, 1));
        // The holder also spans the count-down, so it must not catch clicks; the face is the part
        // that does. Of its 100 units of height the count-down takes 4 to 34 and the face 38 to
        // 100.
        holder.GetComponent<UiRect>()!.RaycastTarget = false;
        // The halo behind the button is what blinks once a video is due.
        var halo = UiKit.Box(s, "Halo", holder.Transform, new Vector2(0.5f, 1), new Vector2(0, 6), new Vector2(226, 74), new Vector2(0.5f, 1));
        // Being 12 larger each way and raised by 6, the halo shows as an even rim of 6 around the
        // face. Both corner radii are half the height, 37 of 74 and 31 of 62, which gives rounded
        // ends.
        halo.GetComponent<UiRect>()!.RaycastTarget = false;
        UiKit.Picture(halo, null, UiKit.Gold, corner: 37);
        var face = UiKit.Box(s, "Button", holder.Transform, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(214, 62), new Vector2(0.5f, 1));
        UiKit.Picture(face, null, UiKit.Ink.WithAlpha(0.92f), corner: 31);
        var coin = UiKit.Box(s, "Coin", face.Transform, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(46, 46), new Vector2(0, 0.5f));
        coin.GetComponent<UiRect>()!.RaycastTarget = false;
        UiKit.Picture(coin, GameContent.Of(s.Runtime).Pictures.Coin);
        var amount = UiKit.Box(s, "Amount", face.Transform, new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(150, 50), new Vector2(1, 0.5f));
        var free = UiKit.Local(amount, "video.free", 25, UiKit.Gold, TextAlign.Right);
        free.FitWidth = true;
        // Fills the amount into the translated text. The invariant culture keeps the number's
        // format independent of the machine's regional settings.
        LocalText.Set(free, "video.free", AdMng.BonusCoins.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var label = UiKit.Box(s, "Countdown", holder.Transform, new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(214, 30), new Vector2(0.5f, 0));
        var countdown = UiKit.Text(label, "", 22, UiKit.Paper);
        var blink = halo.AddComponent(new Blink { adPanel = panel, countdownText = countdown, countdownHolder = label });
        // The click goes to Blink, which holds the panel, rather than straight to the panel.
        face.AddComponent(new Button().Bind(blink, nameof(Blink.Click)));
        face.AddComponent(new Focusable());
        // Closes the loop: the ad behaviour, the panel's readiness check and the count-down all
        // share this one Blink, so they cannot disagree about the wait.
        ad.cooldown = blink;
        panel.GetComponent<VideoReadiness>()!.cooldown = blink;
        holder.AddComponent(new AdCountdown { blinkObject = blink });
        // Needed because the holder was added to root after the panel and would otherwise come
        // later in the order.
        panel.Transform.SetAsLastSibling();
        return (panel, watch);
    }

    /// <summary>
    /// Returns the dimmed full-screen window, not the card inside it, already hidden. Its
    /// VideoReadiness still lacks a cooldown, which BuildMenu must set once Blink exists.
    /// </summary>
    private static SceneObject BuildAdPanel(Scene s, Transform root, Utils utils, AdMng ad, out Button watch)
    {
        var window = UiKit.Fill(s, AdPanelName, root);
        UiKit.Picture(window, null, Dimmer);
        var panel = UiKit.Box(s, "Panel", window.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(640, 330));
        UiKit.Picture(panel, GameContent.Of(s.Runtime).Pictures.Panel, UiKit.Paper, corner: 28);
        var coin = UiKit.Box(s, "Coin", panel.Transform, new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(64, 64), new Vector2(0.5f, 1));
        coin.GetComponent<UiRect>()!.RaycastTarget = false;
        UiKit.Picture(coin, GameContent.Of(s.Runtime).Pictures.Coin);
        var heading = UiKit.Box(s, "Heading", panel.Transform, new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(600, 44), new Vector2(0.5f, 1));
        var freeCoins = UiKit.Local(heading, "video.free_coins", 38, UiKit.Ink);
        freeCoins.Shadow = false;
        LocalText.Set(freeCoins, "video.free_coins", AdMng.BonusCoins.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var body = UiKit.Box(s, "Text", panel.Transform, new Vector2(0.5f, 1), new Vector2(0, -146), new Vector2(600, 36), new Vector2(0.5f, 1));
        var bodyText = UiKit.Local(body, "video.body", 24, UiKit.Ink.WithAlpha(0.85f));
        bodyText.Shadow = false;
        bodyText.Bold = false;
        // Starts empty and is handed to VideoReadiness below. It spans 104 to 132 above the
        // panel's bottom edge, clear of the buttons, which end at 89.
        var status = UiKit.Box(s, "Status", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 104), new Vector2(600, 28));
        var statusText = UiKit.Text(status, "", 20, UiKit.Accent);
        statusText.Shadow = false;
        watch = UiKit.Button(s, "Watch", panel.Transform, new Vector2(0.5f, 0), new Vector2(-120, 56), new Vector2(210, 66), ad, nameof(AdMng.ShowRewardedVideo), "button.watch", UiKit.Good, fontSize: 30);
        var close = UiKit.Button(s, "Close", panel.Transform, new Vector2(0.5f, 0), new Vector2(120, 56), new Vector2(210, 66), utils, nameof(Utils.DisableObject), "button.close", UiKit.Ink, fontSize: 30);
        close.Argument = window;
        UiKit.Keys(window, watch, close);
        // The caption is found on the child that UiKit.Button makes for a non-empty text key; with
        // an empty key there would be no label to find.
        window.AddComponent(new VideoReadiness { button = watch, status = statusText, caption = watch.GetComponentInChildren<TextLabel>() });
        // A child of the window, so it disappears when the panel closes. Its top is 180 below the
        // centre and the panel's bottom edge 155 below, leaving a gap of 25.
        BuildFailureStrip(s, ad.Object, window.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -180));
        window.SetActive(false);
        return window;
    }
}
