using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Game.Track;

/// <summary>
/// Fades a full-screen overlay in and out, a step each frame: in toward its authored alpha for night,
/// out to nothing for day, a new fade starting every <see cref="timer"/> seconds.
/// </summary>
public class DayNightLight : Behaviour
{
    public float amount = 0.01f;
    public float timer = 10;
    public Image? image;
    public float defaultA;
    public float a;
    public bool transitionNight = true;
    public bool transitionDay = true;
    public bool night;
    public float nextTransition;

    public override void Start()
    {
        image = GetComponent<Image>();
        if (image.IsAlive())
        {
            defaultA = image.Color.A;
            SetAlpha(0);
        }
        a = 0;
        nextTransition = Time.Now + timer;
    }

    public override void FrameStep()
    {
        if (nextTransition < Time.Now)
        {
            nextTransition = Time.Now + timer;
            if (night) transitionDay = true;
            else transitionNight = true;
        }

        // Not clamped: a fade may end up to one step past its goal.
        if (transitionDay)
        {
            a -= amount;
            SetAlpha(a);
            if (a <= 0)
            {
                transitionDay = false;
                night = false;
            }
        }
        else if (transitionNight)
        {
            a += amount;
            SetAlpha(a);
            if (a >= defaultA)
            {
                transitionNight = false;
                night = true;
            }
        }
    }

    private void SetAlpha(float alpha)
    {
        if (!image.IsAlive()) return;
        var c = image.Color;
        c.A = alpha;
        image.Color = c;
    }
}
