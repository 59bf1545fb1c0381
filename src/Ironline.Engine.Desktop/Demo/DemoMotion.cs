/*
 * Turns the direct children that carry a mesh and restarts particle bursts on a countdown. Start
 * collects the bursts once and plays them; Update then spins and counts down by frame time, so
 * bursts added later are not replayed.
 */
using System.Numerics;

namespace Ironline.Engine.Desktop.Demo;

/// <summary>Keeps the demo alive: spins its object and replays the particle bursts below it at a steady beat.</summary>
public sealed class DemoMotion : Behaviour
{
    private readonly List<ParticleBurst> _bursts = new();
    private float _untilBurst;

    public float DegreesPerSecond { get; set; } = 30f;
    public float BurstInterval { get; set; } = 0.8f;

    protected override void Start()
    {
        GameObject.GetComponentsInChildren(_bursts);
        foreach (var burst in _bursts) burst.Play();
        _untilBurst = BurstInterval;
    }

    protected override void Update()
    {
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * MathUtil.Deg2Rad * Time.DeltaTime);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // Spin on the left turns about the parent's Y axis and keeps the child's tilt; at 30
            // degrees a second, 0.1 s adds 3 degrees.
            if (child.GameObject.GetComponent<MeshRenderer>() != null) child.LocalRotation = spin * child.LocalRotation;
        }
        _untilBurst -= Time.DeltaTime;
        if (_untilBurst > 0) return;
        _untilBurst = BurstInterval;
        foreach (var burst in _bursts) burst.Play();
    }
}
