using Freightline.Engine.Audio;
using Freightline.Engine.Platform;
using Freightline.Engine.Replay;
using Freightline.Engine.Storage;

namespace Freightline.Engine.Core;

/// <summary>
/// Everything that outlives a scene: the clock, input, the random source, the device, the store, the
/// log, the scene registry and a bag of process-wide state. Runs the frame loop on the active scene.
/// </summary>
public sealed class GameRuntime
{
    private readonly Dictionary<string, object> _shared = new(StringComparer.Ordinal);
    private int? _pendingLoad;

    /// <summary>A game with no scene yet. Without a store it keeps progress in memory only; without a device it runs on the headless one.</summary>
    public GameRuntime(KeyValueStore? store = null, IDevice? device = null, int seed = 0, GameLog? log = null)
    {
        Log = log ?? new GameLog();
        Store = store ?? new KeyValueStore();
        Device = device ?? new HeadlessDevice();
        Random = new GameRandom(seed);
        Mix = new AudioMix(this);
    }

    /// <summary>The game clock.</summary>
    public GameTime Time { get; } = new();
    /// <summary>Input as sampled for the current frame.</summary>
    public InputState Input { get; } = new();
    /// <summary>The one seeded random source of the whole game.</summary>
    public GameRandom Random { get; }
    /// <summary>The platform's device services.</summary>
    public IDevice Device { get; }
    /// <summary>The stored progress; it outlives every scene.</summary>
    public KeyValueStore Store { get; }
    /// <summary>The game's log.</summary>
    public GameLog Log { get; }
    /// <summary>The scenes that can be loaded, by number and name.</summary>
    public SceneRegistry Scenes { get; } = new();

    /// <summary>Messages waiting to be shown to the player, each once.</summary>
    public PlayerNotices Notices { get; } = new();

    /// <summary>The file manager and the clipboard; a headless stand-in unless the backend sets the desktop's.</summary>
    public ISystemShell Shell { get; set; } = new HeadlessShell();

    /// <summary>The sound output; silent unless the backend sets one.</summary>
    public IAudioOutput Audio { get; set; } = new SilentAudioOutput();

    /// <summary>The player's music and effects volumes.</summary>
    public AudioMix Mix { get; }

    /// <summary>
    /// Advertising service; the backend or a test sets it. It hears of every frame before the scene does,
    /// and while it shows a video the scene is paused: no steps run and game time stands still.
    /// </summary>
    public IRewardedVideoService? Ads { get; set; }

    /// <summary>Tapes every frame's length and input, when set.</summary>
    public InputRecorder? Recorder { get; set; }

    /// <summary>Tapes the run being played, when set: the game's own record of each run, beside any <see cref="Recorder"/>.</summary>
    public InputRecorder? RunRecorder { get; set; }

    /// <summary>Replaces every frame's input and length with a recording's, when set.</summary>
    public InputPlayer? Playback { get; set; }

    /// <summary>
    /// Leaves every scene change asked for during play undone, the active scene staying as it is: a
    /// recorded run being watched ends on its own last picture, not on the menu its last frame went to.
    /// </summary>
    public bool HoldsScene { get; set; }

    /// <summary>The scene being played; null before the first load.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>Build number of the active scene (-1 for none or a scene made directly).</summary>
    public int ActiveSceneIndex => ActiveScene?.Index ?? -1;

    /// <summary>Scenes built so far in this process; 0 while the first one is being built.</summary>
    public int ScenesBuilt { get; private set; }

    /// <summary>True between a load request and the end of the frame that carries it out.</summary>
    public bool SceneLoadPending => _pendingLoad.HasValue;

    /// <summary>Raised after a new scene is built and woken, before its first frame.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised at the end of each frame, after destroys and any scene load (the backend draws then).</summary>
    public event Action? FrameEnded;

    /// <summary>Process-wide state that outlives scenes, by key.</summary>
    public T GetShared<T>(string key, Func<T> create) where T : class
    {
        if (_shared.TryGetValue(key, out var v)) return (T)v;
        var made = create();
        _shared[key] = made;
        return made;
    }

    /// <summary>Makes an empty scene, not registered, and activates it at once (tests, tools).</summary>
    public Scene CreateScene(string name = "scene", Action<Scene>? build = null)
    {
        ActiveScene?.Unload();
        var scene = new Scene(this, name, -1);
        ActiveScene = scene;
        Build(scene, build);
        return scene;
    }

    /// <summary>Loads a registered scene at once (start-up). During play use <see cref="RequestLoad(int)"/>.</summary>
    public Scene LoadNow(int index)
    {
        if (!Scenes.TryGet(index, out var name, out var build))
            throw new ArgumentOutOfRangeException(nameof(index), $"no scene {index} is registered");
        ActiveScene?.Unload();
        // Edges the old scene's steps never saw are not the new scene's business.
        Input.EndStep();
        // Progress written by the old scene (a lost run's coins) becomes durable at every scene change.
        if (Store.Dirty) Store.Flush();
        var scene = new Scene(this, name, index);
        ActiveScene = scene;
        Build(scene, build);
        return scene;
    }

    /// <summary>Asks for a scene by number; it loads at the end of this frame. Unknown numbers are logged and ignored.</summary>
    public void RequestLoad(int index)
    {
        if (!Scenes.TryGet(index, out _, out _))
        {
            Log.Warning($"scene {index} does not exist; staying on the current scene");
            return;
        }
        _pendingLoad = index;
    }

    /// <summary>Asks for the scene registered under <paramref name="name"/>; it loads at the end of the frame.</summary>
    public void RequestLoad(string name)
    {
        if (Scenes.TryResolve(name, out var index)) RequestLoad(index);
        else Log.Warning($"scene '{name}' does not exist; staying on the current scene");
    }

    /// <summary>Reloads the active scene at the end of this frame.</summary>
    public void ReloadActive()
    {
        if (ActiveScene is { Index: >= 0 } s) _pendingLoad = s.Index;
    }

    /// <summary>One frame of the loop, <paramref name="frameSeconds"/> long. Input must already be sampled.</summary>
    public void Tick(double frameSeconds)
    {
        // Every frame's input passes here, whichever host sampled it: the one place to tape or play it back.
        if (Playback is { } player) frameSeconds = player.Apply(Input);
        if (Recorder is { } recorder) frameSeconds = recorder.Capture(Input, frameSeconds);
        if (RunRecorder is { } runRecorder) frameSeconds = runRecorder.Capture(Input, frameSeconds);
        Input.NoteDevice(trustMarks: Playback is null);
        if (Ads is { } ads)
        {
            ads.Frame(frameSeconds, Input);
            if (ads.Showing)
            {
                Audio.Update();
                FrameEnded?.Invoke();
                return;
            }
        }
        int steps = Time.BeginFrame(frameSeconds);
        var scene = ActiveScene;
        if (scene is not null)
        {
            scene.RunStarts();
            // A press belongs to what was on screen where it landed, before any step reads it.
            scene.Ui.Capture(Input);
            Input.LatchForSteps();
            scene.Physics.RestoreTrue();
            for (int i = 0; i < steps && !scene.IsUnloaded; i++)
            {
                Input.BeginStep();
                try { scene.FixedStep(GameTime.PhysicsStep); }
                finally { Input.EndStep(); }
            }
            if (!scene.IsUnloaded) scene.Physics.ShowInterpolated(Time.StepFraction);
            scene.RunStarts();
            scene.Ui.Layout(Input.ScreenSize);
            scene.Ui.Dispatch(Input);
            scene.Ui.Navigate(Input, (float)frameSeconds);
            scene.RunFrameSteps();
            scene.RunLateFrameSteps();
            scene.ProcessDestroys();
            if (!scene.IsUnloaded) scene.Ui.Layout(Input.ScreenSize);
        }
        Audio.Update();
        if (_pendingLoad is int next)
        {
            _pendingLoad = null;
            if (!HoldsScene) LoadNow(next);
        }
        FrameEnded?.Invoke();
    }

    private void Build(Scene scene, Action<Scene>? build)
    {
        scene.BeginBuild();
        try { build?.Invoke(scene); }
        finally
        {
            scene.EndBuild();
            ScenesBuilt++;
        }
        // Widgets get their places before any start step, so a start step that reads one finds it laid out.
        scene.Ui.Layout(Input.ScreenSize);
        SceneLoaded?.Invoke(scene);
    }
}
