using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Game.Run;

namespace Freightline.Game.Hazards;

/// <summary>
/// A box thrown by a boss's cannon: it thuds when the locomotive strikes it, and goes once the train
/// has left it well behind, so a long run does not pile up boxes nobody will see again.
/// </summary>
public class CannonBox : Behaviour
{
    /// <summary>How far behind the locomotive a box may lie before it is taken away.</summary>
    public const float LeftBehind = 15f;

    /// <summary>Set by the cannon that fired it.</summary>
    public Train? train;

    public AudioSource? source;
    public AudioClip? hit;

    // By distance, not by time: a box must still be there when a paused run goes on.
    public override void FrameStep()
    {
        if (!train.IsAlive() || train.Transform.Position.Z - Transform.Position.Z <= LeftBehind) return;
        // A slowing box taken away unseen must not slow the train on its way out.
        if (GetComponent<SlowingBox>() is { } slowing) slowing.disabled = true;
        Destroy(Object);
    }

    public override void OnCollisionEnter(Collision collision)
    {
        if (collision.Object.GetComponent<Train>() is not { } struck || struck.mute) return;
        if (source.IsAlive()) source.PlayOneShot(hit);
    }
}
