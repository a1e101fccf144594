using Freightline.Engine.Platform;
using Freightline.Game.Content.Maps;

namespace Freightline.Game.Content;

/// <summary>
/// The content's start-up work, begun in the background when the first runtime is given the content:
/// what the menu's first frame shows first, then, once that frame is up, what the run is made of.
/// Started once per content, so another runtime sharing it (a test's, the window's rehearsal of a
/// run) finds it under way.
/// </summary>
public sealed class ContentStart
{
    /// <summary>How long the run's preparation waits for <see cref="FirstFrameShown"/> before it starts anyway.</summary>
    public static readonly TimeSpan FirstFrameWaitLimit = TimeSpan.FromSeconds(2);

    private readonly GameContent _content;
    private readonly object _lock = new();
    private readonly TaskCompletionSource _firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Lazy<Task> _menuShown;
    private readonly Lazy<Task> _runPrepared;
    private Task? _work;

    internal ContentStart(GameContent content)
    {
        _content = content;
        // A caller without a host loop (a test, a tool) never says the frame is up; nothing may wait on that forever.
        _menuShown = new Lazy<Task>(() => Task.WhenAny(_firstFrame.Task, Task.Delay(FirstFrameWaitLimit)));
        _runPrepared = new Lazy<Task>(PrepareRun);
    }

    /// <summary>
    /// Done once every sound and picture is built and, after <see cref="FirstFrameShown"/>, the run is
    /// prepared; complete at once while nothing was started.
    /// </summary>
    public Task Prepared
    {
        get
        {
            lock (_lock) return _work ?? Task.CompletedTask;
        }
    }

    /// <summary>
    /// The host's word that the first frame is on screen. Only then (or after <see cref="FirstFrameWaitLimit"/>)
    /// is the run prepared, so that its work never slows the start.
    /// </summary>
    public void FirstFrameShown() => _firstFrame.TrySetResult();

    /// <summary>Starts the work, once; <paramref name="firstTune"/> is the map the menu opens on.</summary>
    internal void Begin(string? firstTune)
    {
        lock (_lock) _work ??= StartBackground(firstTune);
    }

    private Task StartBackground(string? firstTune)
    {
        var c = _content;
        // The menu's first frame shows every map's card and the selected map's blocks: paint and build
        // them side by side while the main thread builds the rest, so the menu only waits for the
        // slowest of them. All of it is made from fixed seeds, never the game's random source, so when
        // it finishes cannot change what a run plays.
        var maps = GameMaps.Names.SelectMany(name => new Task[]
        {
            Task.Run(() => c.Pictures.Splash(name)),
            Task.Run(() => c.Art(name)),
        });
        // The sounds take a moment to synthesise. Of the tunes only the menu's map's: the others render
        // when they are asked for, as holding every tune would double the sound's memory. The effects
        // wait until the menu shows.
        var sounds = c.Sounds.WarmUp(firstTune, _menuShown.Value);
        // The effects stage's pictures too, so opening it only has its clips left to build.
        var art = Task.Run(() => Scenes.DemoScene.PrepareArt(c));
        // And the run's interface pictures, so the first switch into a run does not paint them.
        var hud = Task.Run(c.Pictures.PrepareHud);
        var run = _menuShown.Value.ContinueWith(_ => _runPrepared.Value, TaskScheduler.Default).Unwrap();
        return Task.WhenAll([.. maps, sounds, art, hud, run]);
    }

    /// <summary>
    /// Builds what the run is made of (templates, models, sky) and compiles the game's code, so that the
    /// first switch from the menu into a run has only the run's own objects left to make.
    /// </summary>
    private Task PrepareRun() => Task.WhenAll(
        Task.Run(() => Scenes.RunScene.Prepare(_content)),
        CodeWarmUp.Start([typeof(GameSetup).Assembly, .. CodeWarmUp.EngineAssemblies], threads: 2));
}
