using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Game.Content.Maps;
using Freightline.Game.Demo;
using Freightline.Game.Menu;

namespace Freightline.Game;

/// <summary>Registers the game's scenes with the runtime: 0 the menu, 1 the run, 2 the effects stage, 3 the replay viewer.</summary>
public static class GameSetup
{
    public const int MenuScene = 0;
    public const int RunScene = 1;
    public const int DemoScene = 2;
    public const int ViewerScene = 3;

    /// <summary>The scene the program opens without --scene.</summary>
    public const string DefaultSceneName = "menu";

    /// <summary>Names of the map skins, in menu order.</summary>
    public static IReadOnlyList<string> MapNames() => GameMaps.Names;

    /// <summary>
    /// Makes a map the one to play; false when no map has that name. An unlocked map is stored as the
    /// selected one, as the menu would; a locked one is played for this session only, so naming it on the
    /// command line neither unlocks it nor leaves it selected for the next start.
    /// </summary>
    public static bool SelectMap(GameRuntime runtime, string name)
    {
        var map = GameMaps.Find(name);
        if (map is null) return false;
        bool unlocked = map.price == 0 || runtime.Store.GetInt(StoredProgress.MapUnlockKey(name), 0) != 0;
        if (unlocked) runtime.Store.SetString(StoredProgress.SelectedMap, name);
        else runtime.Store.SetStringForSession(StoredProgress.SelectedMap, name);
        return true;
    }

    /// <summary>The autopilot that steers like a fair player through the keys.</summary>
    public static IInputFeeder CreateAutopilot(GameRuntime runtime) => new Autopilot();

    /// <summary>
    /// The work started in the background at registration: done once every sound and picture is built,
    /// and, after <see cref="FirstFrameShown"/>, the run is prepared.
    /// </summary>
    public static Task Prepared => s_background ?? Task.CompletedTask;

    private static readonly object s_backgroundLock = new();
    private static Task? s_background;

    /// <summary>How long the run's preparation waits for <see cref="FirstFrameShown"/> before it starts anyway.</summary>
    public static readonly TimeSpan FirstFrameWaitLimit = TimeSpan.FromSeconds(2);

    private static readonly TaskCompletionSource s_firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);

    // A caller without a host loop (a test, a tool) never says the frame is up; nothing may wait on that forever.
    private static readonly Lazy<Task> s_menuShown = new(() => Task.WhenAny(s_firstFrame.Task, Task.Delay(FirstFrameWaitLimit)));
    private static readonly Lazy<Task> s_runPrepared = new(PrepareRun);

    /// <summary>
    /// The host's word that the first frame is on screen. Only then (or after <see cref="FirstFrameWaitLimit"/>)
    /// is the run prepared, so that its work never slows the start.
    /// </summary>
    public static void FirstFrameShown() => s_firstFrame.TrySetResult();

    /// <summary>
    /// Builds what the run is made of (templates, models, sky) and compiles the game's code, so that the
    /// first switch from the menu into a run has only the run's own objects left to make.
    /// </summary>
    private static Task PrepareRun() => Task.WhenAll(
        Task.Run(Content.Scenes.RunScene.Prepare),
        CodeWarmUp.Start([typeof(GameSetup).Assembly, .. CodeWarmUp.EngineAssemblies], threads: 2));

    public static void Register(GameRuntime runtime)
    {
        // Once a process: another runtime (a test's, the window's rehearsal of a run) finds it under way.
        lock (s_backgroundLock) s_background ??= StartBackground(runtime);
        RegisterScenes(runtime);
    }

    private static Task StartBackground(GameRuntime runtime)
    {
        // The menu's first frame shows every map's card and the selected map's blocks: paint and build
        // them side by side while the main thread builds the rest, so the menu only waits for the
        // slowest of them. All of it is made from fixed seeds, never the game's random source, so when
        // it finishes cannot change what a run plays.
        var maps = GameMaps.Names.SelectMany(name => new Task[]
        {
            Task.Run(() => Content.Pictures.GamePictures.Splash(name)),
            Task.Run(() => MapArt.For(name)),
        });
        // The sounds take a moment to synthesise. Of the tunes only the menu's map's: the others render
        // when they are asked for, as holding every tune would double the sound's memory. The effects
        // wait until the menu shows.
        var sounds = Content.Sounds.GameSounds.WarmUp(StoredProgress.SelectedMapOr(runtime.Store, null), s_menuShown.Value);
        // The effects stage's pictures too, so opening it only has its clips left to build.
        var art = Task.Run(Content.Scenes.DemoScene.PrepareArt);
        // And the run's interface pictures, so the first switch into a run does not paint them.
        var hud = Task.Run(Content.Pictures.GamePictures.PrepareHud);
        var run = s_menuShown.Value.ContinueWith(_ => s_runPrepared.Value, TaskScheduler.Default).Unwrap();
        return Task.WhenAll([.. maps, sounds, art, hud, run]);
    }

    /// <summary>The scenes and the settings' effect alone, for a second game played out of sight (a ghost run).</summary>
    public static void RegisterScenes(GameRuntime runtime)
    {
        SettingsApplier.Install(runtime);
        runtime.Scenes.Register(MenuScene, "menu", Content.Scenes.MenuScene.Build);
        runtime.Scenes.Register(RunScene, "run", Content.Scenes.RunScene.Build);
        runtime.Scenes.Register(DemoScene, "demo", Content.Scenes.DemoScene.Build);
        runtime.Scenes.Register(ViewerScene, "viewer", Content.Scenes.ViewerScene.Build);
    }
}
