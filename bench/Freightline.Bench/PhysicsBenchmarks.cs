using System.Numerics;
using BenchmarkDotNet.Attributes;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Engine.Platform;

namespace Freightline.Bench;

/// <summary>
/// Cost and allocations of one physics step in a track-sized scene: 150 static colliders (a floor and
/// obstacles), 30 moving bodies (wagons driven by written velocities across 15 trigger gates, and
/// crates resting on the floor) — the load of a run in full swing. In steady state a step allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private sealed class Shuttle : Behaviour
    {
        public float speed;
        public float minZ;
        public float maxZ;
        private Rigidbody? _body;

        public override void Start() => _body = GetComponent<Rigidbody>();

        public override void PhysicsStep()
        {
            float z = Transform.Position.Z;
            if (z > maxZ) speed = -MathF.Abs(speed);
            else if (z < minZ) speed = MathF.Abs(speed);
            _body!.Velocity = new Vector3(0, 0, speed);
        }
    }

    private sealed class Counter : Behaviour
    {
        public int count;
        public override void OnTriggerEnter(Collider other) => count++;
        public override void OnTriggerExit(Collider other) => count++;
        public override void OnCollisionEnter(Collision collision) => count++;
    }

    private Scene _scene = null!;
    private Counter _gateCounter = null!;

    [GlobalSetup]
    public void Setup()
    {
        var runtime = new GameRuntime(log: new GameLog { Sink = null });
        _scene = runtime.CreateScene("physics-bench", Build);
        // Let the crates settle, and the physics library's internal sets grow to their working size
        // (they stop growing after a few thousand steps), before measuring.
        new HeadlessDriver(runtime, GameTime.PhysicsStep).Frames(20000);
    }

    private void Build(Scene scene)
    {
        var floor = scene.CreateObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 150);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 320);

        for (int i = 0; i < 149; i++)
        {
            var obstacle = scene.CreateObject($"obstacle{i}");
            obstacle.Transform.Position = new Vector3((i % 5 - 2) * 6f, 0.5f, i * 2f);
            obstacle.AddComponent<BoxCollider>();
        }

        for (int i = 0; i < 15; i++)
        {
            var gate = scene.CreateObject($"gate{i}");
            gate.Transform.Position = new Vector3(0, 2.5f, 10 + i * 20f);
            var c = gate.AddComponent<BoxCollider>();
            c.Size = new Vector3(40, 3, 1);
            c.IsTrigger = true;
            if (i == 0) _gateCounter = gate.AddComponent<Counter>();
            else gate.AddComponent<Counter>();
        }

        for (int i = 0; i < 25; i++)
        {
            var wagon = scene.CreateObject($"wagon{i}");
            // One lane each, so wagons cross the gates but never ram each other.
            wagon.Transform.Position = new Vector3(-19 + i * 1.6f, 3f, 5 + i * 11f);
            wagon.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 1.5f, 3f);
            var rb = wagon.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            rb.Drag = 0;
            wagon.AddComponent(new Shuttle { speed = 8 + i % 7, minZ = 0, maxZ = 290 });
            wagon.AddComponent<Counter>();
        }

        for (int i = 0; i < 5; i++)
        {
            var crate = scene.CreateObject($"crate{i}");
            crate.Transform.Position = new Vector3(15, 0.5f, 20 + i * 3f);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>();
            crate.AddComponent<Counter>();
        }
    }

    /// <summary>One fixed step as the frame loop runs it: behaviours' physics steps, the world step, contact callbacks.</summary>
    [Benchmark]
    public int FixedStep()
    {
        _scene.FixedStep(GameTime.PhysicsStep);
        return _gateCounter.count;
    }
}
