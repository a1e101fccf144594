using Freightline.Engine.Core;

namespace Freightline.Game.Run;

/// <summary>Removes its object a while after it started or after the timer was last set.</summary>
public class DestroyIn : Behaviour
{
    public float timer = 1;
    public float start;

    public override void Start() => start = Time.Now;

    public void SetTimer(float timer)
    {
        this.timer = timer;
        start = Time.Now;
    }

    public override void FrameStep()
    {
        if (Time.Now <= start + timer) return;
        if (EffectPool.Return(Object)) return;
        Destroy(Object);
        // A box that went with a ring must not slow the train on its way out.
        if (GetComponent<SlowingBox>() is { } box) box.disabled = true;
    }
}
