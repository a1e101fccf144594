using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;

namespace Freightline.Game.Run;

/// <summary>
/// The game-over entrance: the text fades in while the panel rises past its resting height,
/// stretching on the way, then drops back onto it.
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
        if (done || !panel.IsAlive() || !target.IsAlive()) return;

        if (startPhase)
        {
            text.Transform.Position = new Vector3(textPos.X, textPos.Y, 0);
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
}
