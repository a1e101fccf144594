/*
 * Pushes its body along one of four slanted directions, which Start lists and FrameStep draws from
 * at random whenever the timer runs out.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;

namespace Freightline.Game.Hazards;

/// <summary>Hops its rigid body up and to one of four sides, one hop every <see cref="moveCooldown"/> seconds.</summary>
public class Kangaroo : Behaviour
{
    public float speed = 1;
    private float nextMovement;
    public float moveCooldown = 1;
    private Rigidbody? rigidbody;
    private List<Vector3> directions = new();

    public override void Start()
    {
        rigidbody = GetComponent<Rigidbody>();
        // Up equals sideways in each, so a speed of 2 pushes 2 up and 2 across.
        directions = new List<Vector3>
        {
            new(1, 1, 0),
            new(-1, 1, 0),
            new(0, 1, 1),
            new(0, 1, -1),
        };
    }

    public override void FrameStep()
    {
        if (!(nextMovement < Time.Now)) return;
        nextMovement = Time.Now + moveCooldown;
        // The upper bound is exclusive: 0 to 3, matching the four directions.
        int i = Random.Range(0, 4);
        if (rigidbody.IsAlive()) rigidbody.AddForce(directions[i] * speed);
    }
}
