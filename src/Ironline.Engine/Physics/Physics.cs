/*
 * Gives game code static access to physics by forwarding each call to the PhysicsWorld of the
 * current engine context. It keeps no state of its own, so settings and results belong to that
 * world.
 */
using System.Numerics;

namespace Ironline.Engine;

/// <summary>The physics of the current engine context: gravity, ray casts and overlap queries.</summary>
public static class Physics
{
    /// <summary>
    /// Looked up on each use and not cached, so a call made after the current context changes
    /// reaches the new context's world.
    /// </summary>
    private static PhysicsWorld World => EngineContext.Current.Physics;

    /// <summary>
    /// A new value takes effect at the next step's body movement, and only for bodies that are not
    /// kinematic and use gravity.
    /// </summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <inheritdoc cref="PhysicsWorld.Raycast"/>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Default) =>
        World.Raycast(ray, out hit, maxDistance, layerMask, triggers);

    /// <inheritdoc cref="PhysicsWorld.RaycastAll"/>
    public static int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Default) =>
        World.RaycastAll(ray, results, maxDistance, layerMask, triggers);

    /// <inheritdoc cref="PhysicsWorld.OverlapSphere"/>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results,
        int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Default) =>
        World.OverlapSphere(center, radius, results, layerMask, triggers);

    /// <inheritdoc cref="PhysicsWorld.IgnoreLayerCollision"/>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        World.IgnoreLayerCollision(layerA, layerB, ignore);
}
