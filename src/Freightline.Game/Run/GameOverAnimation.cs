using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;

namespace Freightline.Game.Run;

/// <summary>
/// The game-over entrance: the text fades in while the panel rises past its resting height,
/// stretching on the way, then drops back onto it. Heights are measured afresh every step, so a window
/// resized during the entrance (or after it) still brings the panel to rest where the layout now puts
/// its target. The title belongs on the panel and travels with it; nothing holds it in place.
/// </summary>
public sealed class GameOverAnimation : Behaviour
{
    public SceneObject? textObject;
    public SceneObject? panel;
    public SceneObject? target;
    public float fadeInSpeed = 0.01f;
    public float bounceDistance = 100f;
    public float velocity = 0.001f;
    public float velocityBounce = 3f;
    public float scaleAdd = 0.3f;
    public Color textColor;
    public TextLabel? text;
    public bool startPhase = true;
    public bool bouncePhase;
    public bool done;
    public Vector2 textPos;
    public float distDefault;
    public float distance;

    public override void OnEnable()
    {
        text = textObject.IsAlive() ? textObject.GetComponent<TextLabel>() : null;
        if (text is null || !panel.IsAlive() || !target.IsAlive()) return;
        var p = text.Transform.Position;
        textPos = new Vector2(p.X, p.Y);
        textPos.Y = target.Transform.Position.Y - panel.Transform.Position.Y;
        distDefault = textPos.Y;
        textColor = text.Color.WithAlpha(0);
    }

    public override void PhysicsStep()
    {
        if (text is null) return;
        textColor.A += fadeInSpeed;
        text.Color = textColor;
        if (!panel.IsAlive() || !target.IsAlive()) return;
        if (done)
        {
            StayOnTarget();
            return;
        }

        if (startPhase)
        {
            var local = panel.Transform.LocalPosition;
            panel.Transform.LocalPosition = local with { Y = local.Y + velocity };
            distance = panel.Transform.Position.Y - target.Transform.Position.Y;
            if (distance > 0)
                panel.Transform.LocalScale = new Vector3(1, 1 + MathF.Sin(MathF.Abs(distance) / distDefault * MathF.PI) * scaleAdd, 1);
            if (distance > bounceDistance)
            {
                panel.Transform.LocalScale = Vector3.One;
                startPhase = false;
                bouncePhase = true;
            }
        }

        if (bouncePhase)
        {
            float gap = panel.Transform.Position.Y - target.Transform.Position.Y;
            var local = panel.Transform.LocalPosition;
            panel.Transform.LocalPosition = local with { Y = local.Y - velocityBounce };
            if (gap < velocityBounce) done = true;
        }
    }

    /// <summary>
    /// A finished panel rests up to one drop step below its target. A resize moves the target (the
    /// layout keeps the panel's own movement in pixels), so the panel follows it there.
    /// </summary>
    private void StayOnTarget()
    {
        float gap = panel!.Transform.Position.Y - target!.Transform.Position.Y;
        if (gap <= 0 && gap >= -velocityBounce) return;
        var p = panel.Transform.Position;
        panel.Transform.Position = p with { Y = target.Transform.Position.Y };
    }
}
