using System.Numerics;
using Freightline.Engine.Core;

namespace Freightline.Game.Hazards;

/// <summary>
/// Bobs its object up and down with a period of 2π/5 s. The step is per frame, so the swing is as
/// high as the game's fixed 60 frames a second make it; a run stepped by exact sixtieths (headless
/// or a window run with a frame count) gives the same heights.
/// </summary>
public class SwingMovement : Behaviour
{
    /// <summary>Radians per second of the bob's phase.</summary>
    public const float Pace = 5f;

    public float movement = 5;
    private float y;

    /// <summary>The height the object started at.</summary>
    public float StartHeight => y;

    public override void Start() => y = Transform.Position.Y;

    public override void FrameStep() =>
        Transform.Position += new Vector3(0, MathF.Sin(Pace * Time.Now) * movement, 0);
}
