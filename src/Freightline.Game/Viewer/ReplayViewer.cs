using System.Globalization;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Platform;
using Freightline.Engine.UI;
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

    /// <summary>Why the run cannot be watched, shown in place of it; null when it can.</summary>
    public string? problem;

    public TextLabel? title, clock, state, playCaption, viewCaption;
    public Slider? timeline;
    public readonly List<Image> speedBackings = new();
    public Color speedOn = new(1f, 0.79f, 0.29f, 1f), speedOff = new(0.2f, 0.22f, 0.3f, 1f);

    private static readonly Key[] SpeedKeys = [Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5];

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

    public override void OnDestroy()
    {
        if (Scene is { } s) s.Backdrop = null;
    }

    public void PlayOrPause() => watch?.PlayOrPause();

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
            Say(state, problem ?? "");
            return;
        }
        double total = watch.Times.Seconds;
        double at = Dragging is { } drag ? drag * total : watch.Times.StartOf(watch.Seeking ? watch.SeekTarget : watch.Frame);
        if (timeline.IsAlive()) timeline.Value = total > 0 ? (float)(at / total) : 0;
        Say(clock, $"{Stamp(at, total)} / {Stamp(total, total)}");
        Say(state, watch.Seeking ? $"Seeking… {watch.SeekProgress * 100:0}%" : watch.Ended ? "The end of the run" : watch.Paused ? "Paused" : "");
        Say(playCaption, watch.Ended && !watch.Seeking ? "AGAIN" : watch.Paused ? "PLAY" : "PAUSE");
        Say(viewCaption, "VIEW: " + WatchCamera.Name(camera.Current));
        for (int i = 0; i < speedBackings.Count; i++) speedBackings[i].Color = i == watch.SpeedIndex ? speedOn : speedOff;
    }

    /// <summary>A time as the timeline shows it: minutes and seconds, hours too for a run that long.</summary>
    public static string Stamp(double seconds, double longest)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, Math.Floor(seconds)));
        return t.ToString(longest >= 3600 ? @"h\:mm\:ss" : @"m\:ss", CultureInfo.InvariantCulture);
    }

    /// <summary>What a speed reads as: ×0.25, ×1, ×4.</summary>
    public static string SpeedName(float speed) => "×" + speed.ToString("0.##", CultureInfo.InvariantCulture);

    private static void Say(TextLabel? label, string text)
    {
        if (label.IsAlive() && label.Text != text) label.Text = text;
    }
}
