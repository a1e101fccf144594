using System.Globalization;
using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Game.Menu;

/// <summary>
/// Between "resume" and the train moving again: 3, 2, 1 over a second and a half, so the player's
/// hands are back on the keys before the run goes on. The run stays paused all the while, so nothing
/// moves and the speed effects keep the time they had. Pausing again, or the window losing focus,
/// calls it off. The stored setting <see cref="GameSettings.ResumeCountdown"/> turns it off.
/// </summary>
public sealed class ResumeCountdown : Behaviour
{
    public const float Seconds = 1.5f;
    public const int Steps = 3;

    public PauseManager? pause;
    public SceneObject? holder;
    public TextLabel? number;

    private float _left;
    private int _shown = -1;

    /// <summary>Whether the count-down is under way.</summary>
    public bool Running => _left > 0;

    /// <summary>The number on screen now, 0 while none shows.</summary>
    public int Showing => Running ? _shown : 0;

    public override void Start() => Show(0);

    public void Begin()
    {
        _left = Seconds;
        Show(Steps);
    }

    public void Cancel()
    {
        _left = 0;
        Show(0);
    }

    public override void FrameStep()
    {
        if (!Running) return;
        _left -= Time.FrameLength;
        if (_left > 0)
        {
            Show((int)MathF.Ceiling(_left / (Seconds / Steps)));
            return;
        }
        _left = 0;
        Show(0);
        if (pause.IsAlive()) pause.ResumeNow();
    }

    private void Show(int n)
    {
        if (n == _shown) return;
        _shown = n;
        if (holder.IsAlive()) holder.SetActive(n > 0);
        if (number.IsAlive() && n > 0) number.Text = n.ToString(CultureInfo.InvariantCulture);
    }
}
