using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;

namespace Freightline.Engine.Tests.Physics;

/// <summary>Writes down every contact callback its object gets, as "enter X", "exit X" or "hit X".</summary>
internal sealed class ContactLog : Behaviour
{
    public List<string> events = new();
    public Action<Collider>? onEnter;
    public Action<Collision>? onHit;

    public override void OnTriggerEnter(Collider other)
    {
        events.Add($"enter {other.Name}");
        onEnter?.Invoke(other);
    }

    public override void OnTriggerExit(Collider other) => events.Add($"exit {other.Name}");

    public override void OnCollisionEnter(Collision collision)
    {
        events.Add($"hit {collision.Object.Name}");
        onHit?.Invoke(collision);
    }
}
