using System.Numerics;
using Ironline.Engine;

namespace Ironline.Engine.Tests.PhysicsSuite;

/// <summary>Writes every contact callback of its object as "enter other", "stay other", "exit other" or "collide other".</summary>
public sealed class ContactLog : Behaviour
{
    public List<string> Entries { get; } = new();
    public Action<Collider>? WhenEntered { get; set; }
    public Action<Collision>? WhenCollided { get; set; }
    /// <summary>The object's position at each enter, to check where contact started.</summary>
    public List<Vector3> EnteredAt { get; } = new();
    public Vector3 LastRelativeVelocity { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        Entries.Add($"enter {other.Name}");
        EnteredAt.Add(Transform.Position);
        WhenEntered?.Invoke(other);
    }

    protected override void OnTriggerStay(Collider other) => Entries.Add($"stay {other.Name}");
    protected override void OnTriggerExit(Collider other) => Entries.Add($"exit {other.Name}");

    protected override void OnCollisionEnter(Collision collision)
    {
        Entries.Add($"collide {collision.Collider.Name}");
        LastRelativeVelocity = collision.RelativeVelocity;
        WhenCollided?.Invoke(collision);
    }

    /// <summary>The entries with runs of the same entry folded into one.</summary>
    public List<string> Folded()
    {
        var folded = new List<string>();
        foreach (var e in Entries)
            if (folded.Count == 0 || folded[^1] != e) folded.Add(e);
        return folded;
    }

    public int Count(string entry) => Entries.Count(e => e == entry);
}
