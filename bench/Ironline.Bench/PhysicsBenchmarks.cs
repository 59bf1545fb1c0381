using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ironline.Engine;

namespace Ironline.Bench;

/// <summary>
/// The physics step alone under the field's load: 300 bullet bodies at 300 units/s along ten lanes through 100
/// trigger volumes, recycled to the start of their lane at the far end. The steady state must allocate nothing.
/// Ray casts run against the same field.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Bodies = 300;
    private const int Triggers = 100;
    private const float Speed = 300f;
    private const float LaneLength = 400f;
    private const float FixedStep = 1f / 60f;

    private static readonly Ray DownTheMiddleLane = new(new Vector3(4f, 0f, -LaneLength), Vector3.UnitZ);

    private HeadlessHost _host = null!;
    private PhysicsWorld _world = null!;
    private readonly Rigidbody[] _bodies = new Rigidbody[Bodies];
    private readonly List<RaycastHit> _hits = new(64);

    /// <summary>Counts entries, so the dispatch does real work.</summary>
    private sealed class HitCounter : Behaviour
    {
        public static int Entered;
        protected override void OnTriggerEnter(Collider other) => Entered++;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _world = _host.Context.Physics;
        var random = new Random(7);
        for (int i = 0; i < Triggers; i++)
        {
            var zone = new GameObject("zone" + i);
            zone.Transform.Position = new Vector3((i % 10 - 4.5f) * 8f, 0, (i / 10 - 4.5f) * 35f);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(6f);
            box.IsTrigger = true;
            zone.AddComponent<HitCounter>();
        }
        for (int i = 0; i < Bodies; i++)
        {
            var bullet = new GameObject("bullet" + i);
            bullet.Transform.Position = new Vector3((i % 10 - 4.5f) * 8f + (float)(random.NextDouble() - 0.5), 0,
                -LaneLength * 0.5f + (float)random.NextDouble() * LaneLength);
            bullet.AddComponent<SphereCollider>().Radius = 0.5f;
            var body = bullet.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Velocity = new Vector3(0, 0, Speed);
            _bodies[i] = body;
        }
        // Past the growth of every pooled list and table.
        for (int i = 0; i < 600; i++) Step();
    }

    [Benchmark]
    public void Step()
    {
        _world.Step(FixedStep);
        for (int i = 0; i < _bodies.Length; i++)
        {
            var body = _bodies[i];
            var p = body.Transform.Position;
            if (p.Z > LaneLength * 0.5f) body.Teleport(new Vector3(p.X, p.Y, -LaneLength * 0.5f));
        }
    }

    [Benchmark]
    public bool Raycast() => _world.Raycast(DownTheMiddleLane, out _);

    [Benchmark]
    public int RaycastAll() => _world.RaycastAll(DownTheMiddleLane, _hits);
}
