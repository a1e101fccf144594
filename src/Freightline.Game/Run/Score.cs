using System.Numerics;
using Freightline.Engine.Core;

namespace Freightline.Game.Run;

/// <summary>A floating score label: it jitters sideways and rises each frame, and goes after its lifetime.</summary>
public class Score : Behaviour
{
    public const float RisePerFrame = 0.8f;

    public float destroyTime;
    public float destroyTimer = 0.7f;

    public override void Start() => destroyTime = Time.Now + destroyTimer;

    public override void FrameStep()
    {
        float jitter = (Random.Value - 0.5f) * 2;
        Transform.Position += new Vector3(jitter, RisePerFrame, 0);
        if (destroyTime >= Time.Now) return;
        destroyTime = Time.Now + destroyTimer;
        Destroy(Object);
    }
}
