using System.Globalization;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Platform;
using Freightline.Engine.UI;
using Freightline.Game.Languages;
using Freightline.Game.Replays;

namespace Freightline.Game.Viewer;

/// <summary>
/// Watching a kept run: the run's own scene, played by its recording in a game of its own, is shown under
/// the viewer's bar. Space (or the pad's Start) pauses and plays, 1 to 5 choose the speed, the arrows on
/// the timeline jump ten seconds, V changes the view, Escape (or the pad's back) goes back to the REPLAYS
/// list. The watched game keeps its progress in memory, so watching never banks, keeps or counts anything.
/// </summary>
public sealed class ReplayViewer : Behaviour
{
    /// <summary>The seek's share of a window frame: the picture keeps coming while a long seek works.</summary>
    public static readonly TimeSpan SeekBudget = TimeSpan.FromMilliseconds(20);

    public const Key CameraKey = Key.V;

    public ReplayWatch? watch;
    public readonly WatchCamera camera = new();

    /// <summary>Why the run cannot be watched, shown in place of it; null when it can, or when no run was chosen.</summary>
    public string? problem;

    /// <summary>How long the bar stays up, while the run plays, after the watcher last did anything.</summary>
    public const float BarIdleSeconds = 3f;

    /// <summary>The bar, which steps aside while the run plays untouched so the whole of its HUD shows.</summary>
    public SceneObject? bar;

    public TextLabel? title, clock, state, playCaption, viewCaption;
    public Slider? timeline;
    public readonly List<Image> speedBackings = new();
    public Color speedOn = new(1f, 0.79f, 0.29f, 1f), speedOff = new(0.2f, 0.22f, 0.3f, 1f);

    private static readonly Key[] SpeedKeys = [Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5];

    private static readonly Key[] Held = [Key.Left, Key.Right, Key.Up, Key.Down, Key.Enter, Key.Tab];
    private float _idle;
    private System.Numerics.Vector2 _pointer;

    /// <summary>Whether the bar is up.</summary>
    public bool BarShown => bar.IsAlive() && bar.ActiveSelf;

    /// <summary>Where the timeline is being dragged to, 0 to 1, before the press lets go and the seek starts.</summary>
    public float? Dragging { get; set; }

    public override void Wake()
    {
        if (watch is not null) watch.ShownChanged += _ => camera.Snap();
    }

    public override void FrameStep()
    {
        if (watch is null)
        {
            Refresh();
            return;
        }
        // With the bar away as the frame began, no button took going back: it is still the way back to the list.
        if (!BarShown && (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.PadBack))) Leave();
        ShowBarWhenTouched();
        if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.PadStart)) PlayOrPause();
        for (int i = 0; i < SpeedKeys.Length; i++)
            if (Input.GetKeyDown(SpeedKeys[i])) SetSpeed(i);
        if (Input.GetKeyDown(CameraKey)) NextView();

        if (watch.Seeking)
        {
            if (watch.SeekStep(SeekBudget)) camera.Snap();
        }
        else watch.Advance(Time.FrameLength);
        camera.Apply(watch.Scene, Time.FrameLength);
        Scene!.Backdrop = watch.Scene;
        Refresh();
    }

    /// <summary>Any key, a press, a move of the pointer or the pad's stick brings the bar back; it goes after a while of none while the run plays.</summary>
    private void ShowBarWhenTouched()
    {
        bool touched = Input.AnyKeyDown || Input.PointerHeld || Input.PointerPosition != _pointer || MathF.Abs(Input.PadSteer) > 0.3f;
        foreach (var key in Held) touched |= Input.GetKey(key);
        _pointer = Input.PointerPosition;
        bool resting = watch is null || watch.Paused || watch.Seeking || watch.Ended || Dragging is not null;
        _idle = touched || resting ? 0 : _idle + Time.FrameLength;
        bool show = _idle < BarIdleSeconds;
        if (bar.IsAlive() && bar.ActiveSelf != show) bar.SetActive(show);
    }

    public override void OnDestroy()
    {
        if (Scene is { } s) s.Backdrop = null;
    }

    public void PlayOrPause()
    {
        if (watch is null) return;
        watch.PlayOrPause();
        Log.Info($"replay {(watch.Paused ? "paused" : "playing")} at {Stamp(watch.Position, watch.Times.Seconds)}, frame {watch.Frame}");
    }

    public void SetSpeed(int index)
    {
        if (watch is not null) watch.SpeedIndex = index;
    }

    public void Speed0() => SetSpeed(0);
    public void Speed1() => SetSpeed(1);
    public void Speed2() => SetSpeed(2);
    public void Speed3() => SetSpeed(3);
    public void Speed4() => SetSpeed(4);

    public void Back() => watch?.Jump(-ReplayWatch.JumpSeconds);

    public void Forward() => watch?.Jump(ReplayWatch.JumpSeconds);

    /// <summary>Seeks to a point of the timeline, 0 its start and 1 its end.</summary>
    public void SeekToFraction(float at)
    {
        if (watch is null) return;
        watch.SeekTo(watch.Times.FrameAt(Math.Clamp(at, 0, 1) * watch.Times.Seconds));
    }

    public void NextView()
    {
        camera.Next();
        camera.Snap();
    }

    /// <summary>Back to the REPLAYS list, on the run that was watched.</summary>
    public void Leave()
    {
        var request = WatchRequest.Of(Runtime);
        request.ReturnTo = request.File;
        Runtime.RequestLoad(GameSetup.MenuScene);
    }

    private void Refresh()
    {
        if (watch is null)
        {
            Show(state, problem is null ? "viewer.none" : "viewer.unwatchable", problem ?? "");
            return;
        }
        double total = watch.Times.Seconds;
        double at = Dragging is { } drag ? drag * total : watch.Times.StartOf(watch.Seeking ? watch.SeekTarget : watch.Frame);
        if (timeline.IsAlive()) timeline.Value = total > 0 ? (float)(at / total) : 0;
        var time = $"{Stamp(at, total)} / {Stamp(total, total)}";
        if (clock.IsAlive() && clock.Text != time) clock.Text = time;
        if (watch.Seeking) Show(state, "viewer.seeking", ((int)(watch.SeekProgress * 100)).ToString(CultureInfo.InvariantCulture));
        else Show(state, watch.Ended ? "viewer.ended" : watch.Paused ? "viewer.paused" : "");
        Show(playCaption, watch.Ended && !watch.Seeking ? "viewer.again" : watch.Paused ? "viewer.play" : "viewer.pause");
        Show(viewCaption, "viewer.view", Texts.Of(Runtime)[WatchCamera.NameKey(camera.Current)]);
        for (int i = 0; i < speedBackings.Count; i++) speedBackings[i].Color = i == watch.SpeedIndex ? speedOn : speedOff;
    }

    /// <summary>Puts a label on a text of the tables, with its blank filled, when it shows another; an empty key clears it.</summary>
    private static void Show(TextLabel? label, string key, string arg = "")
    {
        if (!label.IsAlive()) return;
        if (key.Length == 0)
        {
            if (label.Object.GetComponent<LocalText>() is { } local) local.Show("");
            if (label.Text.Length > 0) label.Text = "";
            return;
        }
        if (label.Object.GetComponent<LocalText>() is { } shown && shown.key == key && (shown.args.Length == 0 ? arg.Length == 0 : shown.args[0] == arg)) return;
        if (arg.Length == 0) LocalText.Set(label, key);
        else LocalText.Set(label, key, arg);
    }

    /// <summary>A time as the timeline shows it: minutes and seconds, hours too for a run that long.</summary>
    public static string Stamp(double seconds, double longest)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, Math.Floor(seconds)));
        return t.ToString(longest >= 3600 ? @"h\:mm\:ss" : @"m\:ss", CultureInfo.InvariantCulture);
    }

    /// <summary>What a speed reads as, with the language's decimal mark: ×0.25, ×1, ×4.</summary>
    public static string SpeedName(float speed, TextTable texts) =>
        "×" + texts.Decimal(speed, speed == MathF.Floor(speed) ? 0 : speed * 2 == MathF.Floor(speed * 2) ? 1 : 2);
}
