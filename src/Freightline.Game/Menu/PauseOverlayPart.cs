using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Content.Scenes;

namespace Freightline.Game.Menu;

/// <summary>
/// The pause overlay dims the run and keeps its buttons on a panel down the left side, so the
/// locomotive and the track ahead of it stay in view while the player thinks.
/// </summary>
public static class PauseOverlayPart
{
    /// <summary>How dark the pause overlay makes the run: dimmed, not hidden.</summary>
    public static readonly Color PauseDim = new(0.05f, 0.06f, 0.1f, 0.32f);

    public static void Build(RunContext c)
    {
        var (s, pause, utils, settings) = (c.Scene, c.Pause, c.Utils, c.Settings);
        var overlay = UiKit.Fill(s, "Paused", c.Root);
        UiKit.Picture(overlay, null, PauseDim);
        // The panel's room ends short of the middle, where the locomotive is: at a size the window has
        // little room for, the panel shrinks rather than reach over the train.
        var room = UiKit.Box(s, "Panel room", overlay.Transform, new Vector2(0.5f, 0.5f), new Vector2(-70, 16), new Vector2(440, 460), new Vector2(1, 0.5f));
        room.GetComponent<UiRect>()!.RaycastTarget = false;
        room.GetComponent<UiRect>()!.FitInside = true;
        var panel = UiKit.Box(s, "Panel", room.Transform, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(400, 420), new Vector2(0, 0.5f));
        // Nearly opaque, so the buttons under it do not show through; the run around it is only dimmed.
        UiKit.Picture(panel, null, UiKit.Ink.WithAlpha(0.92f), corner: 28);
        var top = new Vector2(0.5f, 1);
        var title = UiKit.Box(s, "Title", panel.Transform, top, new Vector2(0, -56), new Vector2(360, 80), new Vector2(0.5f, 0.5f));
        UiKit.Local(title, "pause.title", 64, UiKit.Paper);
        var resume = UiKit.Button(s, "Resume", panel.Transform, top, new Vector2(0, -146), new Vector2(320, 68), pause, nameof(PauseManager.Unpause), "button.resume", UiKit.Good);
        // The keys start on resume, and going back resumes.
        UiKit.Keys(overlay, resume, resume);
        UiKit.Button(s, "Restart", panel.Transform, top, new Vector2(-82, -228), new Vector2(156, 60), utils, nameof(Utils.Restart), "button.restart", UiKit.Accent, fontSize: 24);
        UiKit.Button(s, "Menu", panel.Transform, top, new Vector2(82, -228), new Vector2(156, 60), utils, nameof(Utils.Menu), "button.menu", UiKit.Ink, fontSize: 24);
        UiKit.Button(s, "Settings", panel.Transform, top, new Vector2(0, -302), new Vector2(320, 56), settings, nameof(SettingsScreen.Open), "button.settings", UiKit.Ink, fontSize: 24);
        var keys = UiKit.Box(s, "Keys", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(360, 52), new Vector2(0.5f, 0.5f));
        var keysLabel = UiKit.Text(keys, "", 19, UiKit.Paper.WithAlpha(0.8f));
        keys.AddComponent(new KeyHintLabel { label = keysLabel, template = PauseOverlay.KeysHint });
        PadPrompt.Attach(s, keys, keysLabel, PauseOverlay.PadHint, glyphSize: 40);
        overlay.SetActive(false);
        s.CreateObject("Pause overlay").AddComponent(new PauseOverlay { train = c.Train, overlay = overlay, utils = utils, settings = settings, pause = pause });
        c.Paused = overlay;
    }
}
