using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// Moves bodies and reports contacts at each fixed step; answers ray casts and overlap queries.
/// <para>A step: bodies that are not kinematic take gravity and move by their velocity; every collider is swept from
/// where the previous step left it to where it stands now (so motion by velocity, by script or by tween is all swept);
/// pairs whose swept shapes meet are in contact for that step. Pairs of two static colliders (no body on either side)
/// are never tested. Callbacks are collected during the step and delivered after it.</para>
/// <para>There is no solver: solid bodies report <c>OnCollisionEnter</c> when contact starts, but pass through each
/// other.</para>
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly ComponentSet<Collider> _colliders = new();
    private readonly ComponentSet<Rigidbody> _bodies = new();
    private readonly BroadPhase _broadPhase = new();
    private readonly List<CandidatePair> _candidates = new(ContactTracker.PairRoom * 2);
    private readonly ContactTracker _contacts = new();
    private readonly LayerCollisionMatrix _layers = new();
    private readonly List<Collider> _rebinding = new();
    /// <summary>Colliders new to the world or teleported: their next sweep starts where the next step finds them.</summary>
    private readonly List<Collider> _anchoring = new();

    internal PhysicsWorld(EngineContext context) => Context = context;

    public EngineContext Context { get; }

    /// <summary>Acceleration added to bodies that use gravity, in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries with <see cref="QueryTriggers.Default"/> report triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public ComponentSet<Collider> Colliders => _colliders;
    public ComponentSet<Rigidbody> Bodies => _bodies;

    /// <summary>Pairs in contact after the last step.</summary>
    public int ContactCount => _contacts.Count;

    /// <summary>Stops (or restarts) contacts between two layers; queries are not affected.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => _layers.Set(layerA, layerB, !ignore);

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => !_layers.Collide(layerA, layerB);

    internal void Step(float dt)
    {
        _contacts.BeginStep();
        AnchorNewcomers();
        MoveBodies(dt);
        _broadPhase.Gather(new ProxyBuilder());
        _candidates.Clear();
        _broadPhase.FindPairs(_candidates, _layers);
        for (int i = 0; i < _candidates.Count; i++)
        {
            var candidate = _candidates[i];
            ref var a = ref _broadPhase[candidate.A];
            ref var b = ref _broadPhase[candidate.B];
            var relativeMotion = a.Motion - b.Motion;
            if (ContactTest.Touches(a.Collider.WorldShape, b.Collider.WorldShape, relativeMotion))
                _contacts.Touch(a.Collider, b.Collider, relativeMotion, dt);
        }
        _contacts.EndStep();
        _broadPhase.Clear();
        _contacts.Dispatch();
    }

    /// <summary>Before bodies move, so a body's first step by velocity is swept like every other.</summary>
    private void AnchorNewcomers()
    {
        for (int i = 0; i < _anchoring.Count; i++)
        {
            var collider = _anchoring[i];
            collider.AnchorPending = false;
            if (collider.IsActiveAndEnabled) collider.Anchor();
        }
        _anchoring.Clear();
    }

    internal void Anchor(Collider collider)
    {
        if (collider.AnchorPending) return;
        collider.AnchorPending = true;
        _anchoring.Add(collider);
    }

    private void MoveBodies(float dt)
    {
        var gravity = Gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.IsKinematic) continue;
            if (body.UseGravity) body.Velocity += gravity * dt;
            var velocity = body.Velocity;
            if (velocity != Vector3.Zero) body.Transform.Position += velocity * dt;
        }
    }

    private readonly struct ProxyBuilder : IProxyBuilder
    {
        public void Build(Collider collider, ref Proxy proxy)
        {
            proxy.Collider = collider;
            proxy.Active = !IsLeaving(collider.GameObject);
            if (!proxy.Active) return;
            ref readonly var shape = ref collider.WorldShape;
            var motion = collider.AdvanceSweep(shape.Center);
            proxy.Body = collider.AttachedRigidbody;
            proxy.Min = Vector3.Min(shape.Min, shape.Min - motion);
            proxy.Max = Vector3.Max(shape.Max, shape.Max - motion);
            proxy.Motion = motion;
            proxy.Layer = collider.GameObject.Layer;
        }
    }

    internal void Register(Collider collider)
    {
        _colliders.Add(collider);
        _broadPhase.Insert(collider);
        Anchor(collider);
        Bind(collider);
    }

    internal void Unregister(Collider collider)
    {
        _colliders.Remove(collider);
        _broadPhase.Remove(collider);
        collider.AttachedRigidbody?.Attached.Remove(collider);
        collider.AttachedRigidbody = null;
        _contacts.Forget(collider);
    }

    internal void Register(Rigidbody body)
    {
        _bodies.Add(body);
        RebindBelow(body.GameObject);
    }

    internal void Unregister(Rigidbody body)
    {
        _bodies.Remove(body);
        _rebinding.AddRange(body.Attached);
        for (int i = 0; i < _rebinding.Count; i++) Bind(_rebinding[i]);
        _rebinding.Clear();
    }

    /// <summary>An object moved in the hierarchy: its colliders may now belong to another body.</summary>
    internal void HierarchyChanged(GameObject go)
    {
        if (_bodies.Count > 0) RebindBelow(go);
    }

    private void RebindBelow(GameObject go)
    {
        go.GetComponentsInChildren(_rebinding);
        for (int i = 0; i < _rebinding.Count; i++)
            if (_rebinding[i].IsActiveAndEnabled) Bind(_rebinding[i]);
        _rebinding.Clear();
    }

    /// <summary>Attaches a collider to the nearest live body on its object or above.</summary>
    private static void Bind(Collider collider)
    {
        var body = FindBody(collider.Transform);
        if (body == collider.AttachedRigidbody) return;
        collider.AttachedRigidbody?.Attached.Remove(collider);
        collider.AttachedRigidbody = body;
        body?.Attached.Add(collider);
    }

    private static Rigidbody? FindBody(Transform? transform)
    {
        for (; transform != null; transform = transform.Parent)
        {
            var components = transform.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { IsActiveAndEnabled: true } body) return body;
        }
        return null;
    }

    /// <summary>An object marked for destruction (itself or an ancestor) takes no part in contacts or queries.</summary>
    internal static bool IsLeaving(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject.IsDestroying) return true;
        return false;
    }

    internal static bool InWorld(Collider collider) => collider.IsActiveAndEnabled && !IsLeaving(collider.GameObject);
}
