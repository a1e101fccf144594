using System.Numerics;
using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Content.Sounds;
using Freightline.Game.Hazards;
using Freightline.Game.Menu;
using Freightline.Game.Replays;
using Freightline.Game.Run;
using Freightline.Game.Track;

namespace Freightline.Game.Content.Scenes;

/// <summary>The run's interface: score, coins, speedometer, speed effect, buttons, guide, steering control and game over.</summary>
public static class RunHud
{
    /// <summary>Under the score: how far ahead of or behind its best run the player is, while a ghost is raced.</summary>
    private static void BuildGhostReadout(Scene s, Transform root, GhostTrain ghost)
    {
        var plate = UiKit.Box(s, "Ghost readout", root, new Vector2(0.5f, 1), new Vector2(0, -104), new Vector2(300, 40));
        plate.GetComponent<UiRect>()!.RaycastTarget = false;
        UiKit.Picture(plate, null, UiKit.Shade, corner: 16);
        var text = UiKit.Box(s, "Text", plate.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(290, 36));
        ghost.label = UiKit.Text(text, "", 24, new Color(0.8f, 0.92f, 1f));
        ghost.labelHolder = plate;
    }

    /// <summary>Degrees a second the keys turn the locomotive: quick enough to dodge at top speed.</summary>
    public const float SteerRate = 50f;

    public static void Build(Scene s, Train train, Utils utils, List<Wagon> cars, BossSpawner? bosses = null, GhostTrain? ghost = null)
    {
        var canvas = s.CreateObject("HUD");
        canvas.AddComponent(new Canvas());
        canvas.AddComponent(new UiRect { StretchX = true, StretchY = true, RaycastTarget = false });
        var root = canvas.Transform;

        RunSky.BuildNightShade(s, root);
        // The glow sits under everything else so the numbers stay readable through it.
        var glow = UiKit.Fill(s, "Glow", root);
        glow.GetComponent<UiRect>()!.RaycastTarget = false;
        UiKit.Picture(glow, GamePictures.SpeedGlow, new Color(1f, 0.78f, 0.3f, 0f)).Gradient = true;
        var boostGlow = glow.AddComponent(new BoostGlow());
        glow.AddComponent(new GlowCues { train = train, glow = boostGlow });
        RunSky.BuildHitFlash(s, root, boostGlow, train);

        var popups = UiKit.Fill(s, "Score popups", root);
        popups.GetComponent<UiRect>()!.RaycastTarget = false;
        var spawner = popups.AddComponent(new ScoreInstantiator { scoreObject = RunTemplates.ScorePopup });
        train.si = spawner;
        foreach (var car in cars) car.si = spawner;

        // Under the score, the buttons and every card and window built after it; see WorldOverlays.
        var world = UiKit.Fill(s, WorldOverlaysName, root);
        world.GetComponent<UiRect>()!.RaycastTarget = false;

        // A dark backing like the coins', so the white digits read over snow as well as sand.
        var scorePlate = UiKit.Box(s, "Score plate", root, new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(200, 80));
        scorePlate.GetComponent<UiRect>()!.RaycastTarget = false;
        UiKit.Picture(scorePlate, null, UiKit.Shade, corner: 30);
        var scoreBox = UiKit.Box(s, "Score", root, new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(420, 76));
        train.score = UiKit.Text(scoreBox, "0", 64, UiKit.Paper);

        if (ghost is not null) BuildGhostReadout(s, world.Transform, ghost);
        BuildCoins(s, root);
        BuildSpeedometer(s, root, train);
        BuildSpeedEffect(s, root, train);
        var (pause, sound) = BuildButtons(s, root, train);
        BuildFrameRate(s, root);
        FirstRunHints.Build(s, root, train);
        BuildSteering(s, root, train);
        var settings = SettingsPanel.Build(s, root, utils);
        settings.runSound = sound;
        BuildCashIn(s, root, train);
        var paused = BuildPauseOverlay(s, root, train, pause, utils, settings);
        BuildResumeCountdown(s, root, pause);
        var lost = BuildGameOver(s, root, train, utils);
        ProgressBanner.Build(s, root, top: 190, showLoadProblem: false);
        var banner = BuildLevelBanner(s, world.Transform);
        if (bosses is not null) BuildBossReadout(s, world.Transform, bosses, banner);
        var gate = s.CreateObject("World overlay switch").AddComponent(new WorldOverlays { cards = { paused, lost, settings.panel! } });
        gate.overlays.Add(world);
        if (train.Transform.Find(RunScene.PointerName) is { } arrow) gate.overlays.Add(arrow.Object);

        var controls = s.CreateObject("Controls");
        controls.AddComponent(new Arrow { toRotate = train, rotation = SteerRate, lim = 60 });
        controls.AddComponent(new RunKeys { train = train, pause = pause, sound = sound, settings = settings });
        var sfx = controls.AddComponent(new AudioSource { Volume = GameSounds.CueVolume });
        controls.AddComponent(new RunSounds
        {
            train = train,
            source = sfx,
            wagon = GameSounds.Wagon,
            boost = GameSounds.Boost,
            slow = GameSounds.Slow,
            ringGained = GameSounds.RingGained,
            ringLost = GameSounds.RingLost,
            crash = GameSounds.Crash,
            gameOver = GameSounds.GameOver,
        });
        controls.AddComponent(new ClickSound { source = sfx, click = GameSounds.Click });
        controls.AddComponent(new MenuTicks { source = sfx, tick = GameSounds.MenuTick, settings = settings });
        controls.AddComponent(new CashInSounds { train = train, source = sfx, chimes = GameSounds.CashChimes.ToList() });
    }

    private static void BuildCoins(Scene s, Transform root)
    {
        var box = UiKit.Box(s, "Coins", root, new Vector2(1, 1), new Vector2(-24, -24), new Vector2(190, 52));
        UiKit.Picture(box, null, UiKit.Shade, corner: 26);
        var icon = UiKit.Box(s, "Coin", box.Transform, new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(40, 40));
        UiKit.Picture(icon, GamePictures.Coin, UiKit.Gold);
        var label = UiKit.Box(s, "Amount", box.Transform, new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(130, 44));
        UiKit.Text(label, "0", 32, UiKit.Paper, TextAlign.Right);
        label.AddComponent(new DisplayHighscore());
    }

    private static void BuildSpeedometer(Scene s, Transform root, Train train)
    {
        var dial = UiKit.Box(s, "Speedometer", root, new Vector2(0, 0), new Vector2(24, 24), new Vector2(170, 170));
        UiKit.Picture(dial, GamePictures.SpeedDial, Color.White);
        var needle = UiKit.Box(s, "Needle", dial.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72, 14), GamePictures.SpeedNeedlePivot);
        needle.GetComponent<UiRect>()!.RaycastTarget = false;
        UiKit.Picture(needle, GamePictures.SpeedNeedle, UiKit.Accent);
        needle.AddComponent(new Speedometer { train = train, topMultiple = GamePictures.SpeedDialTopMultiple });
        var hub = UiKit.Box(s, "Hub", dial.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20, 20));
        UiKit.Picture(hub, null, UiKit.Gold, corner: 10);
        var readout = UiKit.Box(s, "Readout", dial.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -34), new Vector2(90, 30));
        readout.AddComponent(new SpeedReadout { train = train, text = UiKit.Text(readout, "40", 24, UiKit.Paper) });
        // The speed rules go on counting after a crash; the dial would only confuse the game-over screen.
        s.CreateObject("Speedometer switch").AddComponent(new HideWhileLost { train = train, target = dial, returnOnRevive = true });
    }

    private static void BuildSpeedEffect(Scene s, Transform root, Train train)
    {
        var panel = UiKit.Box(s, "Speed effect", root, new Vector2(0.5f, 1), new Vector2(0, -104), new Vector2(320, 70));
        UiKit.Picture(panel, null, UiKit.Shade, corner: 18);
        var name = UiKit.Box(s, "Effect name", panel.Transform, new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(300, 36));
        var label = UiKit.Text(name, SpeedBoost.BoostName, 28, UiKit.Paper);
        var bar = UiKit.Box(s, "Time left", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(280, 14));
        var slider = bar.AddComponent(new Slider { FillColor = Color.FromHex("#5BE3FF"), Value = 1 });
        panel.SetActive(false);
        var sb = train.GetComponent<SpeedBoost>()!;
        sb.speedBoostPanel = panel;
        sb.effectName = label;
        sb.slider = slider;
    }

    private static (PauseManager Pause, SoundManager Sound) BuildButtons(Scene s, Transform root, Train train)
    {
        var (pauseButton, pauseIcon) = UiKit.IconButton(s, "Pause", root, new Vector2(0, 1), new Vector2(24, -24), 64, GamePictures.Pause, UiKit.Shade);
        var pause = pauseIcon.AddComponent(new PauseManager { train = train, off = GamePictures.Pause, on = GamePictures.Play });
        pauseButton.Bind(pause, nameof(PauseManager.Switch));

        var (soundButton, soundIcon) = UiKit.IconButton(s, "Sound", root, new Vector2(0, 1), new Vector2(100, -24), 64, GamePictures.SoundOn, UiKit.Shade);
        var sound = soundIcon.AddComponent(new SoundManager { train = train, off = GamePictures.SoundOff, on = GamePictures.SoundOn });
        soundButton.Bind(sound, nameof(SoundManager.Switch));
        return (pause, sound);
    }

    private static void BuildSteering(Scene s, Transform root, Train train)
    {
        // The pad is drawn in white on a dark disc as dark as the HUD's plates, so it reads on snow as the score does.
        var backing = UiKit.Box(s, "Steering backing", root, new Vector2(1, 0), new Vector2(-115, 115), new Vector2(150, 150), new Vector2(0.5f, 0.5f));
        backing.GetComponent<UiRect>()!.RaycastTarget = false;
        UiKit.Picture(backing, null, UiKit.Shade, corner: 75);
        var pad = UiKit.Box(s, "Steering", root, new Vector2(1, 0), new Vector2(-40, 40), new Vector2(150, 150), new Vector2(0.5f, 0.5f));
        pad.GetComponent<UiRect>()!.Offset = new Vector2(-115, 115);
        UiKit.Picture(pad, GamePictures.SteerPad, new Color(1, 1, 1, 0.85f));
        var cursor = UiKit.Box(s, "Cursor", pad.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(58, 58));
        cursor.GetComponent<UiRect>()!.RaycastTarget = false;
        UiKit.Picture(cursor, GamePictures.SteerKnob, UiKit.Paper);
        pad.AddComponent(new DragController { train = train, cursor = cursor, maxDistance = 55, rotation = 0.5f, lim = 40 });
    }

    /// <summary>How dark the pause overlay makes the run: dimmed, not hidden.</summary>
    public static readonly Color PauseDim = new(0.05f, 0.06f, 0.1f, 0.32f);

    /// <summary>
    /// The pause overlay dims the run and keeps its buttons on a panel down the left side, so the
    /// locomotive and the track ahead of it stay in view while the player thinks.
    /// </summary>
    private static SceneObject BuildPauseOverlay(Scene s, Transform root, Train train, PauseManager pause, Utils utils, SettingsScreen settings)
    {
        var overlay = UiKit.Fill(s, "Paused", root);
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
        UiKit.Text(title, "PAUSED", 64, UiKit.Paper);
        UiKit.Button(s, "Resume", panel.Transform, top, new Vector2(0, -146), new Vector2(320, 68), pause, nameof(PauseManager.Unpause), "RESUME", UiKit.Good);
        UiKit.Button(s, "Restart", panel.Transform, top, new Vector2(-82, -228), new Vector2(156, 60), utils, nameof(Utils.Restart), "RESTART", UiKit.Accent, fontSize: 24);
        UiKit.Button(s, "Menu", panel.Transform, top, new Vector2(82, -228), new Vector2(156, 60), utils, nameof(Utils.Menu), "MENU", UiKit.Ink, fontSize: 24);
        UiKit.Button(s, "Settings", panel.Transform, top, new Vector2(0, -302), new Vector2(320, 56), settings, nameof(SettingsScreen.Open), "SETTINGS", UiKit.Ink, fontSize: 24);
        var keys = UiKit.Box(s, "Keys", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(360, 52), new Vector2(0.5f, 0.5f));
        keys.AddComponent(new KeyHintLabel { label = UiKit.Text(keys, "", 19, UiKit.Paper.WithAlpha(0.8f)), template = PauseOverlay.KeysHint });
        overlay.SetActive(false);
        s.CreateObject("Pause overlay").AddComponent(new PauseOverlay { train = train, overlay = overlay, utils = utils, settings = settings, pause = pause });
        return overlay;
    }

    /// <summary>The 3-2-1 between resume and the train moving: large, over the track ahead of the locomotive.</summary>
    private static void BuildResumeCountdown(Scene s, Transform root, PauseManager pause)
    {
        var holder = UiKit.Box(s, "Resume countdown", root, new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(220, 180));
        holder.GetComponent<UiRect>()!.RaycastTarget = false;
        var number = UiKit.Text(holder, "3", 150, UiKit.Paper);
        number.ShadowColor = new Color(0, 0, 0, 0.7f);
        pause.countdown = holder.AddComponent(new ResumeCountdown { pause = pause, holder = holder, number = number });
    }

    /// <summary>Name of the holder of the labels that follow things in the world.</summary>
    public const string WorldOverlaysName = "World overlays";

    /// <summary>Name of the level banner's object, which the boss spawner shows the level on.</summary>
    public const string LevelBannerName = "Level banner";

    /// <summary>
    /// The cash-in button over the speedometer, clear of the chain, with its key on its face and the
    /// points the chain is worth.
    /// </summary>
    private static void BuildCashIn(Scene s, Transform root, Train train)
    {
        var button = UiKit.Button(s, "Cash in", root, new Vector2(0, 0), new Vector2(24 + 110, 24 + 170 + 24 + 36), new Vector2(220, 72), train, nameof(Train.CashIn), "", UiKit.Gold);
        var face = button.GetComponent<Image>()!;
        var caption = UiKit.Box(s, "Caption", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 9), new Vector2(210, 40));
        UiKit.Text(caption, "CASH IN", 30, UiKit.Ink).Shadow = false;
        var hint = UiKit.Box(s, "Key", button.Transform, new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(210, 22));
        var hintLabel = UiKit.Text(hint, "", 18, UiKit.Ink.WithAlpha(0.75f));
        hintLabel.Shadow = false;
        hint.AddComponent(new KeyHintLabel { label = hintLabel, template = "press {CashIn}" });
        var worthBox = UiKit.Box(s, "Worth", button.Transform, new Vector2(1, 1), new Vector2(30, 14), new Vector2(84, 40));
        var worth = UiKit.Text(worthBox, "", 30, UiKit.Gold);
        s.CreateObject("Cash-in control").AddComponent(new CashInControl { train = train, button = button.Object, face = face, worth = worth });
    }

    /// <summary>The level banner: large, just above the locomotive, invisible until a level is shown, then fading out.</summary>
    private static LevelDisplay BuildLevelBanner(Scene s, Transform root)
    {
        var banner = UiKit.Box(s, LevelBannerName, root, new Vector2(0.5f, 0.56f), Vector2.Zero, new Vector2(600, 110));
        var label = UiKit.Text(banner, "", 84, UiKit.Gold.WithAlpha(0));
        label.ShadowColor = new Color(0.1f, 0.05f, 0, 0.7f);
        return banner.AddComponent(new LevelDisplay());
    }

    /// <summary>Name of the boss read-out's object: the distance label, with the charge bar and the loaded boxes under it.</summary>
    public const string BossReadoutName = "Boss distance";

    /// <summary>
    /// The read-out that follows the boss on screen: its distance, a bar of the charge it has left
    /// and one icon per box in its cannon. The icons live inside the read-out, so hiding it between
    /// bosses clears them.
    /// </summary>
    private static void BuildBossReadout(Scene s, Transform root, BossSpawner bosses, LevelDisplay banner)
    {
        var readout = UiKit.Box(s, BossReadoutName, root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 34));
        readout.GetComponent<UiRect>()!.RaycastTarget = false;
        var distance = UiKit.Text(readout, "", 28, UiKit.Paper);
        distance.ShadowColor = new Color(0, 0, 0, 0.8f);
        var bar = UiKit.Box(s, "Charge left", readout.Transform, new Vector2(0.5f, 0), new Vector2(0, -8), new Vector2(110, 10));
        var charge = bar.AddComponent(new Slider { FillColor = UiKit.Accent, Value = 1 });
        var ammo = UiKit.Box(s, "Ammunition", readout.Transform, new Vector2(0.5f, 0), new Vector2(0, -36), new Vector2(200, 30));
        ammo.GetComponent<UiRect>()!.RaycastTarget = false;
        var display = ammo.AddComponent(new BoxAmmoDisplay { boxAmmo = BossTemplates.AmmoIcon });
        ammo.AddComponent(new IconRow { spacing = 31 });
        readout.SetActive(false);

        bosses.distanceText = distance;
        bosses.bossSpeedFramesDisplay = charge;
        bosses.ammoDisplay = display;
        bosses.levelDisplay = banner;
    }

    /// <summary>The frame-rate label under the pause and sound buttons, hidden unless asked for.</summary>
    private static void BuildFrameRate(Scene s, Transform root)
    {
        var box = UiKit.Box(s, "Frame rate", root, new Vector2(0, 1), new Vector2(24, -100), new Vector2(140, 32));
        UiKit.Picture(box, null, UiKit.Shade, corner: 10);
        var text = UiKit.Box(s, "Text", box.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 28));
        UiKit.Text(text, "", 22, UiKit.Paper);
        text.AddComponent(new fps { refresh = 0.5f });
        s.CreateObject("Frame rate switch").AddComponent(new FrameRateSwitch { label = box });
    }

    private static SceneObject BuildGameOver(Scene s, Transform root, Train train, Utils utils)
    {
        var screen = UiKit.Fill(s, "Game over", root);
        UiKit.Picture(screen, null, new Color(0.05f, 0.06f, 0.1f, 0.5f));
        screen.AddComponent(new GameOver());

        // The card, the offer under it and the height it rests at, as one group that shrinks where the
        // window has no room for it at the chosen interface size.
        var room = UiKit.Box(s, "Card room", screen.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(UiSystem.ReferenceWidth, UiSystem.ReferenceHeight));
        room.GetComponent<UiRect>()!.RaycastTarget = false;
        room.GetComponent<UiRect>()!.FitInside = true;
        var target = UiKit.Box(s, "Rest height", room.Transform, new Vector2(0.5f, 0.62f), Vector2.Zero, Vector2.One);
        target.GetComponent<UiRect>()!.RaycastTarget = false;

        // The panel's pivot is its title line: the title is held there while the panel rises.
        var panel = UiKit.Box(s, "Panel", room.Transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(560, 400), new Vector2(0.5f, 0.82f));
        UiKit.Picture(panel, GamePictures.Panel, UiKit.Paper, corner: 28);
        // On the panel's title line, so the title travels with the card as it rises and settles.
        var title = UiKit.Box(s, "Title", panel.Transform, new Vector2(0.5f, 0.82f), Vector2.Zero, new Vector2(520, 70));
        UiKit.Text(title, "GAME OVER", 58, UiKit.Accent);

        var final = UiKit.Box(s, "Final score", panel.Transform, new Vector2(0.5f, 0.56f), Vector2.Zero, new Vector2(400, 90));
        train.finalScore = UiKit.Text(final, "0", 84, UiKit.Ink);
        var best = UiKit.Box(s, "Best", panel.Transform, new Vector2(0.5f, 0.38f), Vector2.Zero, new Vector2(400, 40));
        best.AddComponent(new BestScoreLabel { text = UiKit.Text(best, "BEST 0", 30, UiKit.Ink.WithAlpha(0.7f)) });

        var restart = UiKit.Button(s, "Restart", panel.Transform, new Vector2(0.5f, 0.13f), new Vector2(-170, 0), new Vector2(156, 66), utils, nameof(Utils.Restart), "RESTART", UiKit.Accent);
        var menu = UiKit.Button(s, "Menu", panel.Transform, new Vector2(0.5f, 0.13f), new Vector2(0, 0), new Vector2(156, 66), utils, nameof(Utils.Menu), "MENU", UiKit.Ink);
        var cont = UiKit.Button(s, "Continue", panel.Transform, new Vector2(0.5f, 0.13f), new Vector2(170, 0), new Vector2(156, 66), train, nameof(Train.Revive), "CONTINUE", UiKit.Good);
        train.toDestroyOnRevive = cont.Object;
        screen.AddComponent(new CentredRow
        {
            items = { restart.GetComponent<UiRect>()!, menu.GetComponent<UiRect>()!, cont.GetComponent<UiRect>()! },
            spacing = 170,
        });

        float scale = UiSystem.ScaleFor(s.Runtime.Input.ScreenSize);
        screen.AddComponent(new GameOverAnimation
        {
            textObject = title,
            panel = panel,
            target = target,
            fadeInSpeed = 0.04f,
            bounceDistance = 60 * scale,
            velocity = 16 * scale,
            velocityBounce = 4 * scale,
            scaleAdd = 0.18f,
        });
        if (VideoOffers.Wanted(s)) VideoOffers.BuildGameOver(s, screen, panel, train, utils);
        screen.SetActive(false);
        train.gameOverScreen = screen;
        return screen;
    }
}
