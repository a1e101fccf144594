using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Languages;
using Freightline.Game.Menu;

namespace Freightline.Game.Ads;

/// <summary>
/// The count-down to the next rewarded video, an hour after the last: the label counts the rest of the
/// hour in mm:ss and then reads "Available". Once the last video is more than 58 minutes old on start
/// the display's image blinks; before that it stays off. The stamp is read once, on start.
/// </summary>
public sealed class Blink : Behaviour
{
    public const string AvailableText = "video.available";

    /// <summary>Alpha change per frame, not scaled by the frame length.</summary>
    public const float BlinkStep = 0.015f;

    /// <summary>The blink never fades below this alpha.</summary>
    public const float LowestAlpha = 0.2f;

    public static readonly TimeSpan CoolDown = TimeSpan.FromHours(1);

    /// <summary>Minutes after the last video from which the image blinks.</summary>
    public const double BlinkAfterMinutes = 58;

    public SceneObject? adPanel;
    public Image? image;
    public float a;
    public bool b;
    public Color c;
    public TimeSpan countdown;
    public TextLabel? countdownText;
    public SceneObject? countdownHolder;
    public float seconds;

    /// <summary>What the label shows: minutes * 60 + seconds, or -1 for "Available"; the text changes only with it.</summary>
    private int _shown = int.MinValue;

    public override void Start()
    {
        image = GetComponent<Image>();
        var stamp = StoredProgress.LastAdTime(Store);
        countdown = Device.WallNow - stamp;
        if (countdown.TotalMinutes <= BlinkAfterMinutes)
        {
            if (image is not null) image.Enabled = false;
            // While the image is off the label still says how long is left of the hour; a stamp from
            // the future (a clock set back) counts as a video just watched.
            countdown = Clamp(CoolDown - countdown);
            seconds = countdown.Seconds;
            return;
        }
        countdown = CoolDown - countdown;
        if (image is not null)
        {
            c = image.Color;
            a = c.A;
        }
        seconds = countdown.Seconds;
    }

    /// <summary>Whether the hour since the last bonus video is over.</summary>
    public bool Due => countdown.TotalSeconds <= 0;

    /// <summary>What is left of the hour; zero once it is over.</summary>
    public TimeSpan Left => Due ? TimeSpan.Zero : countdown;

    private static TimeSpan Clamp(TimeSpan left) =>
        left >= CoolDown ? CoolDown - TimeSpan.FromSeconds(1) : left;

    public override void FrameStep()
    {
        CountDown();
        if (image is not null && image.Enabled) Fade();
    }

    private void CountDown()
    {
        if (countdown.TotalSeconds <= 0)
        {
            Show(-1);
            return;
        }
        Show(countdown.Minutes * 60 + countdown.Seconds);
        seconds -= Time.FrameLength;
        int minutes = countdown.Minutes;
        if (seconds < 0)
        {
            seconds = 59;
            minutes--;
        }
        countdown = new TimeSpan(countdown.Hours, minutes, (int)seconds);
    }

    /// <summary>Minutes and seconds of the span, two digits each; hours are not shown.</summary>
    public static string Format(TimeSpan span) => $"{span.Minutes:00}:{span.Seconds:00}";

    private void Show(int shown)
    {
        // The text is rebuilt only when it changes, so the frames of one second cost no garbage.
        if (countdownText is null || shown == _shown) return;
        _shown = shown;
        if (shown < 0) LocalText.Set(countdownText, AvailableText);
        else LocalText.Set(countdownText, "video.left", Format(countdown));
    }

    private void Fade()
    {
        float x = image!.Color.A;
        float step;
        if (x >= a)
        {
            b = true;
            step = -BlinkStep;
        }
        else if (x < LowestAlpha)
        {
            b = false;
            step = BlinkStep;
        }
        else step = b ? -BlinkStep : BlinkStep;
        c.A += step;
        image.Color = c;
    }

    /// <summary>Opens the ad panel.</summary>
    public void Click()
    {
        if (adPanel.IsAlive()) adPanel.SetActive(true);
    }
}
