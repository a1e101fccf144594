using System.Diagnostics;
using System.Numerics;
using Freightline.Desktop.Ads;
using Freightline.Desktop.Audio;
using Freightline.Desktop.Platform;
using Freightline.Desktop.Rendering;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Game;
using Freightline.Game.Menu;
using Raylib_cs;

namespace Freightline.Desktop;

/// <summary>
/// The loop in a native window: input from Raylib, one engine frame, then the 3D view and the
/// interface. The frame rate and vertical sync follow the device; F11 or Alt+Enter toggle borderless
/// fullscreen; F12 saves a screenshot into the data folder.
/// </summary>
public static partial class WindowHost
{
    /// <summary>A stall longer than this (a dragged window, a debugger) counts as this long.</summary>
    public const double LongestFrame = 0.1;

    public const int MinWidth = 640, MinHeight = 360;

    public static int Run(GameSession session)
    {
        var options = session.Options;
        var device = session.Runtime.Device as DesktopDevice
            ?? throw new InvalidOperationException("the window host needs the desktop device");
        RaylibLog.Install(echo: Environment.GetEnvironmentVariable("FREIGHTLINE_RAYLIB_LOG") is { Length: > 0 });
        using (var display = DisplayProbe.Open(out var why) ?? throw new StartupException(NoWindow(why)))
        {
            var flags = ConfigFlags.ResizableWindow;
            // Anti-aliasing is chosen as the window is made: a change of quality to high takes it at the next start.
            if (Environment.GetEnvironmentVariable("FREIGHTLINE_MSAA") == "1" || GameSettings.QualityLevel(session.Runtime.Store) == GameSettings.QualityHigh)
                flags |= ConfigFlags.Msaa4xHint;
            if (device.VerticalSync) flags |= ConfigFlags.VSyncHint;
            Raylib.SetConfigFlags(flags);
            var (width, height) = ScreenFit.Fit(options, display.ScreenSize, MinWidth, MinHeight);
            RaylibLog.OpenWindow(width, height, "Freightline", GiveUp);
        }
        if (!Raylib.IsWindowReady())
            throw new StartupException(NoWindow("the window library could not start"));
        SavedFiles.Install();
        WindowIcon.Set();
        try
        {
            using var window = new WindowSession(session, device);
            return window.Run();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Ends the program from inside the window's start, where returning would crash.</summary>
    private static void GiveUp(string why)
    {
        WindowsConsole.Error($"freightline: {NoWindow(why)}");
        Environment.Exit(2);
    }

    private static string NoWindow(string why) =>
        $"no window could be opened: {why}; run in a desktop session, under xvfb-run, or with --headless";

    private sealed partial class WindowSession : IDisposable
    {
        private readonly GameSession _session;
        private readonly GameRuntime _rt;
        private readonly DesktopDevice _device;
        private readonly GpuResources _gpu = new();
        private readonly FontLibrary _fonts;
        private readonly SceneRenderer _scene;
        private readonly UiRenderer _ui;
        private readonly FrameCapture _capture = new();
        private readonly ScaledView _scaled = new();
        private readonly BackdropView _backdrop = new();
        private readonly DesktopSound _audio;
        private readonly ReelRenderer _reel;
        private readonly ShotNotice _shotNotice;
        private readonly RawClicks? _clicks = RawClicks.TryOpen();
        private readonly ScratchCompaction _compaction;
        private readonly SwitchSweep _leftBehind = new();
        private long _drawnSinceSwitch;
        private bool _rehearsed;
        private Scene? _rehearsal;
        private int _appliedFrameRate = int.MinValue;
        private int _pacedRate;
        private readonly FramePacer _pacer = new();
        private bool _appliedVsync;
        private float _displayScale = 1f;

        public WindowSession(GameSession session, DesktopDevice device)
        {
            _session = session;
            _compaction = ScratchCompaction.For(session.Content);
            _rt = session.Runtime;
            _device = device;
            _appliedVsync = device.VerticalSync;
            _fonts = new FontLibrary(session.Log);
            _scene = new SceneRenderer(_gpu, session.Log);
            _ui = new UiRenderer(_gpu, _fonts);
            _reel = new ReelRenderer(_gpu, _fonts, _session.Content.Pictures);
            _shotNotice = new ShotNotice(_fonts);
            _audio = new DesktopSound(session.Log, new RaylibAudioDevice(), session.AudioCapture, realTime: true);
            _rt.Audio = _audio.Output;
            _rt.Shell = new DesktopShell();
            // The volumes were applied to the silent output the game started with.
            SettingsApplier.Apply(_rt);
            _rt.SceneLoaded += _ => _gpu.ReleaseUnused();
        }

        public int Run()
        {
            var options = _session.Options;
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(MinWidth, MinHeight);
            FitHighDensityDisplay(options);
            if (!options.SizeGiven) RestorePlacement();
            var display = DisplayOptions.Of(_rt);
            if (options.Fullscreen) display.Fullscreen = true;
            ApplyFullscreen(display);
            int monitor = Raylib.GetCurrentMonitor();
            Diagnostics.SessionLog.DescribeWindow(_rt, RaylibLog.Graphics, (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)),
                (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            _session.Start();

            var meter = new FrameMeter();
            var clock = Stopwatch.StartNew();
            double last = 0;
            long frames = _session.Options.Frames ?? long.MaxValue;
            bool scripted = _session.Options.Frames is not null;
            for (long frame = 0; frame < frames; frame++)
            {
                if (Raylib.WindowShouldClose() || _device.QuitRequested || _session.StopRequested) break;
                meter.BeginFrame();
                double now = clock.Elapsed.TotalSeconds;
                // A scripted run (--frames) steps the game by exact sixtieths, so it plays the same
                // in a window as headless; free play follows the clock.
                double dt = frame == 0 || scripted ? 1.0 / 60.0 : Math.Clamp(now - last, 0, LongestFrame);
                last = now;

                ApplyDevice();
                _audio.Poll(_rt.Notices);
                int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
                InputSampler.Sample(_rt.Input, width, height, _clicks);
                DroppedFiles.Take(_rt);
                string? shot = HotKeys();
                if (frame == frames - 1 && options.Screenshot is not null) shot = options.Screenshot;

                var before = _rt.ActiveScene;
                if (before is not null) before.Ui.DisplayScale = _displayScale;
                _session.Autopilot?.Feed(_rt);
                if (ReloadEvery > 0 && frame > 0 && frame % ReloadEvery == 0) _rt.ReloadActive();
                _rt.Tick(dt);
                // A scene loaded during the frame has not been laid out yet, and none of its start
                // steps has run: no track, no map's light. Its first frame to show is the next one;
                // until then the old picture stays on screen.
                bool loaded = false;
                if (_rt.ActiveScene is { } after && after != before)
                {
                    after.Ui.DisplayScale = _displayScale;
                    after.Ui.Layout(_rt.Input.ScreenSize);
                    loaded = before is not null;
                    if (loaded)
                    {
                        meter.SceneSwitched();
                        _drawnSinceSwitch = _gpu.Frame + 1;
                    }
                }

                if (loaded && shot is null) Raylib.PollInputEvents();
                else if (_device.IsMinimised && shot is null)
                {
                    Raylib.PollInputEvents();
                    Thread.Sleep(20);
                }
                else
                {
                    DrawFrame(width, height, shot);
                    _pacer.Wait(_pacedRate);
                }
                if (BackdropSwitched()) _drawnSinceSwitch = _gpu.Frame + 1;
                meter.CollectedOnPurpose(_compaction.AfterFrame(loaded));
                RehearseRunWhenDue(loaded);
                meter.CollectedOnPurpose(_leftBehind.AfterFrame(loaded));
                // The old scene's meshes and pictures go once the new one has drawn a few frames without them.
                if (_drawnSinceSwitch > 0 && _gpu.Frame >= _drawnSinceSwitch + 2)
                {
                    _gpu.ReleaseNotUsedSince(_drawnSinceSwitch);
                    _drawnSinceSwitch = 0;
                }
                meter.EndFrame();
                if (frame == 0) _session.Content.Start.FirstFrameShown();
            }
            // Without --frames the screenshot is of the frame the window closed on.
            if (options.Screenshot is not null && options.Frames is null)
                DrawFrame(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), options.Screenshot);
            // A scripted or sized run is a measurement, not the player's window: it leaves the memory alone.
            if (!scripted && !options.SizeGiven) RememberPlacement();

            meter.GpuTextures = _gpu.TextureCount;
            meter.GpuMeshes = _gpu.MeshCount;
            return _session.Finish(meter);
        }

        private void DrawFrame(int width, int height, string? screenshot)
        {
            _gpu.BeginFrame();
            var screen = new Vector2(width, height);
            // Reflections render into targets of their own, before the frame's target is bound.
            // Only the quality setting draws it smaller. A scale that shrank itself when frames ran long was
            // measured slower than the whole view on the software renderer: the copy up to the window and the
            // extra target switch cost more than the pixels saved.
            float scale = DisplayOptions.Of(_rt).RenderScale;
            var view = ScaledView.SizeFor(screen, scale);
            if (screenshot is null && _rehearsal is { } rehearsal)
            {
                _rehearsal = null;
                rehearsal.Ui.Layout(screen);
                // Drawn where the frame is drawn, and then drawn over by it: never seen.
                _scene.Prepare(rehearsal, view);
                Raylib.BeginDrawing();
                DrawScene(rehearsal, width, height, view, capturing: false);
                Rlgl.DrawRenderBatchActive();
            }
            if (BackdropOf(_rt.ActiveScene) is { } backdrop) _backdrop.Render(backdrop, screen, scale, _scene, _ui);
            else if (_rt.ActiveScene is { } active && !InterfaceMeasure.No3D) _scene.Prepare(active, view);
            Raylib.BeginDrawing();
            if (screenshot is null) DrawScene(_rt.ActiveScene, width, height, view, capturing: false);
            else
            {
                _capture.Begin(width, height);
                DrawScene(_rt.ActiveScene, width, height, view, capturing: true);
                var failure = _capture.End(screenshot, _session.DataDir);
                bool saved = failure is null;
                if (saved) Console.Error.WriteLine($"freightline: screenshot saved to {Path.GetFullPath(screenshot)}");
                else _session.Log.Error($"could not write the screenshot to {screenshot}: {failure}");
                // A key's shot says so on screen; the one the command line asked for is the script's.
                if (screenshot != _session.Options.Screenshot) _shotNotice.Show(screenshot, saved, Raylib.GetTime());
                Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
                _capture.Present();
            }
            _shotNotice.Draw(screen, Raylib.GetTime());
            Raylib.EndDrawing();
        }

        /// <summary>
        /// The first switch into a run used to do what this window had never done: the software renderer
        /// compiled its shaders for the run's sky, lights and mirror, the run's pictures and text sizes
        /// went up, and the run's first steps ran cold. Once the start-up's work is done, a run is built on
        /// the side in a runtime of its own that shares nothing with the game's (its own store, device,
        /// random source and silent sound) and stepped twice, and in the next frame drawn once under the
        /// menu's frame, so all that is done while the menu waits. Then it is dropped.
        /// </summary>
        private void RehearseRunWhenDue(bool switching)
        {
            if (_rehearsed || switching || _rt.ActiveScene?.Index != GameSetup.MenuScene || !_session.Content.Start.Prepared.IsCompleted) return;
            _rehearsed = true;
            var stage = new GameRuntime(new Engine.Storage.KeyValueStore(), new HeadlessDevice(), _session.Seed, new GameLog { Sink = null });
            stage.Device.SetClock(_rt.Device.LocalNow);
            GameSetup.RegisterScenes(stage, _session.Content);
            GameSetup.SelectMap(stage, StoredProgress.SelectedMapOr(_rt.Store, GameSetup.MapNames()[0]) ?? GameSetup.MapNames()[0]);
            var run = stage.LoadNow(GameSetup.RunScene);
            run.Ui.DisplayScale = _displayScale;
            new HeadlessDriver(stage).Frames(RehearsalFrames);
            _rehearsal = run;
        }

        /// <summary>Steps of the rehearsed run: the first runs its start steps, the second its first physics step.</summary>
        private const int RehearsalFrames = 2;

        private void DrawScene(Scene? scene, int width, int height, Vector2 view, bool capturing)
        {
            if (scene is null)
            {
                Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
                return;
            }
            var screen = new Vector2(width, height);
            if (BackdropOf(scene) is not null) _backdrop.Present(screen);
            else if (InterfaceMeasure.No3D) Raylib.ClearBackground(new Raylib_cs.Color(90, 110, 140, 255));
            else if (view == screen) _scene.Draw(scene, screen);
            else
            {
                _scaled.Begin(view);
                _scene.Draw(scene, view);
                _scaled.End();
                if (capturing) _capture.Rebind();
                _scaled.Present(screen);
            }
            _ui.Draw(scene, screen);
            if (scene == _rt.ActiveScene && _rt.Ads is DesktopVideoService { Showing: true } video) _reel.Draw(video, screen);
        }

        /// <summary>
        /// Window keys that belong to the program, not the game; returns a screenshot path when F12 asks
        /// for one. A key the window takes is swallowed, so Alt+Enter never also counts as Enter.
        /// </summary>
        private string? HotKeys()
        {
            var keys = WindowKeys.Take(_rt.Input, KeyBindings.Get(_rt.Store, KeyBindings.Action.Screenshot), PadBindings.Get(_rt.Store, KeyBindings.Action.Screenshot));
            var display = DisplayOptions.Of(_rt);
            if (keys.HasFlag(WindowKeys.Actions.Fullscreen))
            {
                // The quick switch and the settings row are one stored setting.
                display.Fullscreen = !display.Fullscreen;
                GameSettings.SetFlag(_rt.Store, GameSettings.Fullscreen, display.Fullscreen);
            }
            ApplyFullscreen(display);
            if (!keys.HasFlag(WindowKeys.Actions.Screenshot)) return null;
            return Path.Combine(_session.DataDir, "screenshots", $"freightline-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        }

        private static readonly bool Uncapped = Environment.GetEnvironmentVariable("FREIGHTLINE_UNCAPPED") == "1";

        /// <summary>Benchmarks reload the scene every this many frames to show what reloads leave behind.</summary>
        private static readonly int ReloadEvery =
            int.TryParse(Environment.GetEnvironmentVariable("FREIGHTLINE_RELOAD_EVERY"), out var n) && n > 0 ? n : 0;

        private void ApplyDevice()
        {
            // Benchmarks measure what a frame costs, not how long the cap waits.
            // The cap is held by the pacer; Raylib's own only sleeps, which wakes late on a busy machine.
            _pacedRate = Uncapped ? 0 : Math.Max(0, _device.TargetFrameRate);
            if (_appliedFrameRate != 0)
            {
                Raylib.SetTargetFPS(0);
                _appliedFrameRate = 0;
            }
            if (_device.VerticalSync != _appliedVsync)
            {
                if (_device.VerticalSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
                else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
                _appliedVsync = _device.VerticalSync;
            }
            _device.SetFocus(Raylib.IsWindowFocused());
            _device.IsMinimised = Raylib.IsWindowMinimized();
        }

        public void Dispose()
        {
            _clicks?.Dispose();
            _audio.Dispose();
            _capture.Dispose();
            _scaled.Dispose();
            _backdrop.Dispose();
            _scene.Dispose();
            _fonts.Dispose();
            _gpu.Dispose();
        }
    }
}
