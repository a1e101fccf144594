using Freightline.Engine.Core;
using Freightline.Engine.Rendering;
using Freightline.Engine.UI;
using Freightline.Game.Languages;
using Freightline.Game.Run;

namespace Freightline.Game.Menu;

/// <summary>
/// The first run teaches one thing at a time: steering first (the guide <see cref="GuideControls"/>
/// shows until the first turn), then each of <see cref="lessons"/> in turn on a panel at the same
/// place, a short while each, with a breath between them. A run that does not start with the steering
/// guide teaches nothing; a loss ends the lessons for that run. The clock stands still while paused.
/// </summary>
public sealed class FirstRunLessons : Behaviour
{
    public Train? train;

    /// <summary>The steering guide, shown and hidden by <see cref="GuideControls"/>.</summary>
    public SceneObject? steering;

    /// <summary>The panel the later lessons show on, with its text and picture.</summary>
    public SceneObject? panel;
    public TextLabel? text;
    public Image? icon;

    public List<string> lessons = new();
    public List<Picture?> pictures = new();

    /// <summary>Seconds each lesson shows, and the seconds of nothing before each one.</summary>
    public float seconds = 5f;
    public float gap = 1.2f;

    private int _lesson = -1;
    private float _clock;

    /// <summary>−1 when not teaching (or done), 0 while steering is taught, then the number of the lesson being taught.</summary>
    public int Lesson => _lesson;

    // After GuideControls' start step (built after it), which shows the steering guide on a first run.
    public override void Start()
    {
        if (panel.IsAlive()) panel.SetActive(false);
        _lesson = steering.IsAlive() && steering.ActiveSelf ? 0 : -1;
    }

    public override void FrameStep()
    {
        if (_lesson < 0 || !train.IsAlive()) return;
        if (train.lost)
        {
            Stop();
            return;
        }
        if (train.paused) return;
        if (_lesson == 0)
        {
            if (steering.IsAlive() && steering.ActiveSelf) return;
            Next();
            return;
        }

        _clock += Time.FrameLength;
        if (_clock < 0) return;
        if (_clock >= seconds)
        {
            Next();
            return;
        }
        if (panel.IsAlive() && !panel.ActiveSelf) Show(_lesson - 1);
    }

    private void Next()
    {
        if (panel.IsAlive()) panel.SetActive(false);
        _lesson++;
        _clock = -gap;
        if (_lesson > lessons.Count) _lesson = -1;
    }

    private void Show(int i)
    {
        if (text.IsAlive()) LocalText.Set(text, lessons[i]);
        if (icon.IsAlive() && i < pictures.Count) icon.Picture = pictures[i];
        panel!.SetActive(true);
    }

    private void Stop()
    {
        if (panel.IsAlive()) panel.SetActive(false);
        _lesson = -1;
    }
}
