using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// A shape that takes part in contacts and ray casts. Its shape follows the object's transform (position, rotation
/// and scale); its physics layer is the object's <see cref="GameObject.Layer"/>. A solid collider reports
/// <c>OnCollisionEnter</c> to the behaviours of both objects when contact starts; a trigger reports
/// <c>OnTriggerEnter</c>, <c>OnTriggerStay</c> each step, and <c>OnTriggerExit</c>. Contacts are looked for only where at
/// least one side has a live <see cref="Rigidbody"/> on its object or an ancestor.
/// </summary>
public abstract class Collider : Component
{
    private static int s_lastId;

    private WorldShape _shape;
    private int _shapeTransformVersion = -1;
    private int _settingsVersion;
    private int _shapeSettingsVersion = -1;
    private Vector3 _lastCenter;

    public bool IsTrigger { get; set; }

    public int Layer => GameObject.Layer;

    /// <summary>The live body on this object or its nearest ancestor that has one; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>World-aligned bounds of the shape as it stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            ref readonly var shape = ref WorldShape;
            return new Bounds(shape.Min, shape.Max);
        }
    }

    /// <summary>Casts a ray against this collider alone, whatever its layer or trigger flag.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        float length = ray.Direction.Length();
        if (length < 1e-12f) return false;
        var direction = ray.Direction / length;
        if (!RayTest.Cast(WorldShape, ray.Origin, direction, maxDistance, out float distance, out var normal)) return false;
        hit = new RaycastHit { Collider = this, Distance = distance, Point = ray.Origin + direction * distance, Normal = normal };
        return true;
    }

    /// <summary>Never reused, so a pair of ids names one pair of colliders for the life of the process.</summary>
    internal int Id { get; } = Interlocked.Increment(ref s_lastId);

    /// <summary>The shape in world space, rebuilt only when the transform or the collider's own settings changed.</summary>
    internal ref readonly WorldShape WorldShape
    {
        get
        {
            var transform = Transform;
            if (transform.Version != _shapeTransformVersion || _settingsVersion != _shapeSettingsVersion)
            {
                // The matrix read settles the transform, so the version read after it is the one the shape matches.
                var localToWorld = transform.LocalToWorld;
                _shape = BuildWorldShape(localToWorld);
                _shapeTransformVersion = transform.Version;
                _shapeSettingsVersion = _settingsVersion;
            }
            return ref _shape;
        }
    }

    internal abstract WorldShape BuildWorldShape(in Matrix4x4 localToWorld);

    /// <summary>How far the shape moved since the previous step (or since it was anchored).</summary>
    internal Vector3 AdvanceSweep(Vector3 center)
    {
        var motion = center - _lastCenter;
        _lastCenter = center;
        return motion;
    }

    /// <summary>Place in the broad phase's kept order; -1 while out of the world.</summary>
    internal int BroadPhaseSlot { get; set; } = -1;

    /// <summary>Queued to be anchored at the start of the next step.</summary>
    internal bool AnchorPending { get; set; }

    /// <summary>Takes the current place as where the next sweep starts.</summary>
    internal void Anchor() => _lastCenter = WorldShape.Center;

    private protected void SettingsChanged() => _settingsVersion++;

    /// <summary>A local axis of the transform in world space (scaled), as a row of the matrix.</summary>
    private protected static Vector3 Axis(in Matrix4x4 m, int axis) => axis switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13),
        1 => new Vector3(m.M21, m.M22, m.M23),
        _ => new Vector3(m.M31, m.M32, m.M33),
    };

    private protected static float MaxScale(in Matrix4x4 m) =>
        MathF.Max(Axis(m, 0).Length(), MathF.Max(Axis(m, 1).Length(), Axis(m, 2).Length()));

    protected sealed override void OnEnable() => Context.Physics.Register(this);
    protected sealed override void OnDisable() => Context.Physics.Unregister(this);
}
