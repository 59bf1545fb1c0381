using System.Numerics;

namespace Ironline.Engine;

/// <summary>Two colliders in contact, tracked from the step contact starts until the step it ends. Pooled.</summary>
internal sealed class ContactPair
{
    /// <summary>The side with the lower id.</summary>
    public Collider A = null!;
    public Collider B = null!;
    /// <summary>The bodies at contact start, so the exit reaches the same objects as the enter did.</summary>
    public Rigidbody? BodyA, BodyB;
    public long Key;
    public bool IsTrigger;
    /// <summary>Enter reached the behaviours; exit is reported only for pairs that entered.</summary>
    public bool Entered;
    /// <summary>The last step that found the pair touching.</summary>
    public int Stamp;
    /// <summary>Index in the tracker's active list.</summary>
    public int Slot;
    /// <summary>A's velocity minus B's over the step in which contact started.</summary>
    public Vector3 RelativeVelocity;

    public static long KeyOf(Collider a, Collider b) => ((long)a.Id << 32) | (uint)b.Id;
}

internal enum ContactEventKind : byte { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter }

internal readonly record struct ContactEvent(ContactPair Pair, ContactEventKind Kind);
