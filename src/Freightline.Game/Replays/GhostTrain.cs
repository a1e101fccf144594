using System.Globalization;
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Engine.UI;
using Freightline.Game.Content;
using Freightline.Game.Garage;
using Freightline.Game.Languages;
using Freightline.Game.Menu;
using Freightline.Game.Run;

namespace Freightline.Game.Replays;

/// <summary>
/// The player's best run on this seed, raced as a see-through train beside the player's: drawn from a
/// ghost run played out of sight, it touches nothing (no colliders, no sound, no draws from the random
/// source). A label tells how far ahead or behind the player is. When the ghost's run ended it fades.
/// </summary>
public sealed class GhostTrain : Behaviour
{
    /// <summary>The player's locomotive.</summary>
    public Train? train;

    /// <summary>The map the run is on, as its best is kept under.</summary>
    public string map = "";

    /// <summary>The label that says how far ahead or behind the player is, and its holder (hidden without a ghost).</summary>
    public TextLabel? label;
    public SceneObject? labelHolder;

    public float alpha = 0.35f;
    public Color tint = new(0.78f, 0.9f, 1f, 1f);

    /// <summary>A faint glow of its own, so the ghost reads as pale by night as by day.</summary>
    public Color glow = new(0.3f, 0.36f, 0.42f, 1f);

    /// <summary>Seconds the ghost takes to fade once its run has ended.</summary>
    public float fadeSeconds = 1.5f;

    /// <summary>How far apart, sideways, the ghost keeps from the player's locomotive when it would sit inside it.</summary>
    public float clearance = 1.6f;

    /// <summary>Share of the way to its sideways place the ghost moves each frame.</summary>
    public float shiftEasing = 0.12f;

    private readonly List<GhostCar> _pose = new();
    private readonly List<MeshRenderer> _cars = new();
    private GhostRun? _run;
    private Material? _material;
    private TrainLook _look = TrainLook.Classic;
    private double _moving;
    private float _fade = 1, _shift;
    private int _shownMetres = int.MinValue;

    /// <summary>Whether a ghost is raced in this run.</summary>
    public bool Racing => _run is not null;

    /// <summary>Whose run the ghost is: another player's name, or null for the player's own best.</summary>
    public string? Player { get; private set; }

    /// <summary>The ghost's own play, for tests to wait on.</summary>
    public GhostRun? Run => _run;

    public override void Start()
    {
        if (labelHolder.IsAlive()) labelHolder.SetActive(false);
        var options = PlayOptions.Of(Runtime);
        if (!GameSettings.Flag(Store, GameSettings.Ghosts) || options.CurrentRun is not { } start || Runtime.Playback is not null) return;
        var best = BestRuns.Of(Runtime).Load(Runtime, BestRuns.KeyFor(map, start.Daily));
        if (best is not null && (best.Scene != "run" || best.Seed != start.Seed || RunRecordOptions.Of(best)?.NoBosses != options.NoBosses)) best = null;
        // Another player's verified run on this line races instead when it scored more than the player's own.
        var other = ImportedRuns.Of(Runtime).BestOn(start.Seed, map, options.NoBosses, BestRuns.DayNumber(start.Daily));
        if (other is not null && other.Points > (best is null ? -1 : RunRecordOptions.Of(best)?.Points ?? 0) && other.Reload() is { } theirs)
        {
            best = theirs;
            Player = other.Player;
        }
        if (best is null) return;
        _material = new Material("ghost", tint.WithAlpha(alpha)) { Emissive = glow };
        // The ghost rides the train its run was recorded with.
        _look = RunRecordOptions.Of(best) is { } recorded ? TrainLook.Of(recorded) : TrainLook.Classic;
        _run = GhostRun.Start(best, GameContent.Of(Runtime), Runtime.Log);
    }

    public override void LateFrameStep()
    {
        if (_run is null || !train.IsAlive()) return;
        if (!train.paused) _moving += Time.FrameLength;
        bool shown = _run.TryPose(_moving, _pose) && _pose.Count > 0;
        if (shown && _run.EndedAt is { } ended && _moving > ended)
            _fade = Math.Max(0, _fade - Time.FrameLength / fadeSeconds);
        shown &= _fade > 0;
        if (!shown)
        {
            for (int i = 0; i < _cars.Count; i++) _cars[i].Object.SetActive(false);
            if (labelHolder.IsAlive()) labelHolder.SetActive(_pose.Count > 0);
            if (_pose.Count > 0) Tell(_pose[0].Position);
            return;
        }
        var player = train.Transform.Position;
        var head = _pose[0].Position;
        Ease(head - player);
        _material!.Color = tint.WithAlpha(alpha * _fade);
        for (int i = 0; i < _pose.Count; i++)
        {
            var car = CarFor(i, _pose[i].Look);
            car.Object.SetActive(true);
            car.Transform.SetPositionAndRotation(_pose[i].Position + new Vector3(_shift, 0, 0), _pose[i].Rotation);
        }
        for (int i = _pose.Count; i < _cars.Count; i++) _cars[i].Object.SetActive(false);
        if (labelHolder.IsAlive()) labelHolder.SetActive(true);
        Tell(head);
    }

    /// <summary>
    /// Steps the ghost aside while it would sit inside the player's locomotive (the same run played
    /// again lies exactly on it), toward the side with more room, and back once the two are apart.
    /// </summary>
    private void Ease(Vector3 apart)
    {
        float target = 0;
        if (MathF.Abs(apart.Z) < 4f && MathF.Abs(apart.X) < clearance)
        {
            float side = apart.X > 0.01f ? 1 : apart.X < -0.01f ? -1 : (train!.Transform.Position.X <= 0 ? 1 : -1);
            target = side * (clearance - MathF.Abs(apart.X));
        }
        _shift += (target - _shift) * shiftEasing;
    }

    private void Tell(Vector3 ghostHead)
    {
        if (!label.IsAlive()) return;
        int metres = (int)MathF.Round(train!.Transform.Position.Z - ghostHead.Z);
        if (metres == _shownMetres) return;
        _shownMetres = metres;
        label.Text = Player is null ? Describe(metres, Texts.Of(Runtime)) : Describe(metres, Player, Texts.Of(Runtime));
    }

    /// <summary>What the label says for the player being <paramref name="metres"/> ahead (negative: behind) of the best.</summary>
    public static string Describe(int metres, TextTable t) => metres switch
    {
        > 0 => t.Format("ghost.ahead", metres.ToString(CultureInfo.InvariantCulture)),
        < 0 => t.Format("ghost.behind", (-metres).ToString(CultureInfo.InvariantCulture)),
        _ => t["ghost.level"],
    };

    /// <summary>
    /// The label for another player's ghost, <paramref name="metres"/> behind the player (negative: ahead):
    /// their name, then where they are.
    /// </summary>
    public static string Describe(int metres, string player, TextTable t) => metres switch
    {
        < 0 => t.Format("ghost.friend_ahead", player, (-metres).ToString(CultureInfo.InvariantCulture)),
        > 0 => t.Format("ghost.friend_behind", player, metres.ToString(CultureInfo.InvariantCulture)),
        _ => t.Format("ghost.friend_level", player),
    };

    private MeshRenderer CarFor(int index, int look)
    {
        var trains = GameContent.Of(Runtime).Trains;
        var wagons = trains.Wagons(_look);
        var mesh = look < 0 ? trains.Locomotive(_look) : wagons[Math.Clamp(look, 0, wagons.Count - 1)];
        while (_cars.Count <= index)
        {
            var o = Object.Scene!.CreateObject("Ghost car");
            _cars.Add(o.AddComponent(new MeshRenderer { Mesh = mesh, Material = _material }));
        }
        var car = _cars[index];
        car.Mesh = mesh;
        return car;
    }

    public override void OnDestroy() => _run?.Dispose();
}
