using System.Diagnostics;
using Freightline.Engine.Core;
using Freightline.Engine.Replay;
using Freightline.Game.Content;
using Freightline.Game.Replays;

namespace Freightline.Game.Viewer;

/// <summary>
/// A recorded run being watched: a game of its own, its progress kept in memory and its input the
/// recording's, played at the chosen speed, paused, or taken to a frame. Only playing every frame before
/// it gets a run to a frame, so a seek forward plays the shown game on out of sight and a seek back plays
/// a fresh game from the start, a slice of time each window frame, while the old picture stays up. The
/// same frames in the same order: a seek lands exactly where playing straight there would.
/// </summary>
public sealed class ReplayWatch
{
    /// <summary>The speeds a run can be watched at, slowest first.</summary>
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];

    /// <summary>The index of ×1 in <see cref="Speeds"/>.</summary>
    public const int NormalSpeed = 2;

    /// <summary>How far a jump goes, in the run's seconds.</summary>
    public const double JumpSeconds = 10;

    /// <summary>Frames played in one window frame at most: a stalled window catches up no faster than this.</summary>
    private const int MaxFramesPerAdvance = 60;

    private readonly Recording _run;
    private GameRuntime _shown;
    private GameRuntime? _fresh;
    private int _target = -1, _seekFrom;
    private double _owed;
    private int _speed = NormalSpeed;

    private readonly GameContent _content;

    /// <param name="content">The host's content, which the games the run is played in share.</param>
    public ReplayWatch(Recording run, GameContent content)
    {
        _run = run;
        _content = content;
        Times = new WatchTimes(run);
        _shown = Begin(run, content);
    }

    /// <summary>A game where the run began, holding its run scene to the end.</summary>
    private static GameRuntime Begin(Recording run, GameContent content)
    {
        var game = RunReplay.Start(run, content);
        game.HoldsScene = true;
        return game;
    }

    public WatchTimes Times { get; }

    /// <summary>What the recording says about its run (map, score, who).</summary>
    public RunRecordOptions Options => RunRecordOptions.Require(_run);

    /// <summary>The game on screen, and its run scene.</summary>
    public GameRuntime Shown => _shown;

    public Scene? Scene => _shown.ActiveScene;

    /// <summary>Frames of the recording the shown game has played.</summary>
    public int Frame => _shown.Playback!.Played;

    public int FrameCount => _run.FrameCount;

    /// <summary>Where the shown game is, in seconds of the run.</summary>
    public double Position => Times.StartOf(Frame);

    public bool Ended => _shown.Playback!.Finished;

    public bool Paused { get; set; }

    /// <summary>The chosen speed's place in <see cref="Speeds"/>.</summary>
    public int SpeedIndex
    {
        get => _speed;
        set => _speed = Math.Clamp(value, 0, Speeds.Length - 1);
    }

    public float Speed => Speeds[_speed];

    /// <summary>Whether a seek is under way, and the frame it goes to.</summary>
    public bool Seeking => _target >= 0;

    public int SeekTarget => Math.Max(_target, 0);

    /// <summary>How much of the seek is done, 0 to 1.</summary>
    public float SeekProgress
    {
        get
        {
            if (!Seeking) return 1;
            var game = _fresh ?? _shown;
            int from = _fresh is null ? _seekFrom : 0;
            return _target <= from ? 1 : Math.Clamp((game.Playback!.Played - from) / (float)(_target - from), 0, 1);
        }
    }

    /// <summary>Raised when another game takes the screen (a seek back): what was kept of the old one goes.</summary>
    public event Action<GameRuntime>? ShownChanged;

    /// <summary>
    /// Plays on by <paramref name="realSeconds"/> of the watcher's time at the chosen speed; nothing while
    /// paused, seeking or at the end. Returns the frames played.
    /// </summary>
    public int Advance(double realSeconds)
    {
        if (Paused || Seeking || Ended)
        {
            _owed = 0;
            return 0;
        }
        _owed += realSeconds * Speed;
        int played = 0;
        // A frame plays once the watcher's time has reached into it: the picture never runs ahead.
        while (_owed > 0 && !Ended && played < MaxFramesPerAdvance)
        {
            _shown.Tick(0);
            _owed -= _shown.Time.FrameLength;
            played++;
        }
        if (played == MaxFramesPerAdvance) _owed = 0;
        return played;
    }

    /// <summary>Pause, or play on; at the end, play again from the start.</summary>
    public void PlayOrPause()
    {
        if (Ended && !Seeking)
        {
            SeekTo(0);
            Paused = false;
            return;
        }
        Paused = !Paused;
    }

    /// <summary>Goes <paramref name="seconds"/> of the run forward (or back, below 0) from where it is or where a seek is going.</summary>
    public void Jump(double seconds) => SeekTo(Times.FrameAt(Times.StartOf(Seeking ? _target : Frame) + seconds));

    /// <summary>Starts a seek to the start of <paramref name="frame"/>; <see cref="SeekStep"/> carries it out.</summary>
    public void SeekTo(int frame)
    {
        frame = Math.Clamp(frame, 0, FrameCount);
        _owed = 0;
        if (frame >= Frame)
        {
            // The shown game gets there by itself; a fresh one on its way back is not needed.
            _fresh = null;
            _seekFrom = Frame;
        }
        else if (_fresh is not null && _fresh.Playback!.Played > frame) _fresh = Begin(_run, _content);
        else _fresh ??= Begin(_run, _content);
        _target = frame;
        if (_fresh is null && frame == Frame) _target = -1;
    }

    /// <summary>
    /// Works on the seek for about <paramref name="budget"/> of wall time (a stopwatch decides how much
    /// work, never what it plays); true once the shown game stands at the seek's frame.
    /// </summary>
    public bool SeekStep(TimeSpan budget)
    {
        if (!Seeking) return true;
        var game = _fresh ?? _shown;
        var clock = Stopwatch.StartNew();
        while (game.Playback!.Played < _target && !game.Playback.Finished)
        {
            game.Tick(0);
            if (clock.Elapsed >= budget) break;
        }
        if (game.Playback.Played < _target && !game.Playback.Finished) return false;
        _target = -1;
        if (_fresh is { } fresh)
        {
            var old = _shown;
            _shown = fresh;
            _fresh = null;
            ShownChanged?.Invoke(old);
        }
        return true;
    }

    /// <summary>Carries a seek out at once, as a test or a tool wants it.</summary>
    public void SeekNow(int frame)
    {
        SeekTo(frame);
        SeekStep(TimeSpan.MaxValue);
    }
}
