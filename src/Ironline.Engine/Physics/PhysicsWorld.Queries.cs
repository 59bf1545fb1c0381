/*
 * Answers ray casts and overlap queries by scanning every registered collider, without the broad
 * phase. Each query filters by trigger flag and layer first, then tests the shape, and checks last
 * whether the object is marked for destruction, since that walks up its ancestors. Shapes are read
 * through WorldShape, which rebuilds after a transform change, so queries see colliders where they
 * stand now and not where the last step left them.
 */
using System.Numerics;

namespace Ironline.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Default)
    {
        hit = default;
        if (!TryUnit(ray.Direction, out var direction)) return false;
        var inverse = Vector3.One / direction;
        bool includeTriggers = Includes(triggers);
        // Shrinks to each accepted hit, so later colliders are tested only up to the best distance
        // so far.
        float nearest = maxDistance;
        bool found = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (!Accepts(collider, layerMask, includeTriggers)) continue;
            ref readonly var shape = ref collider.WorldShape;
            if (!RayTest.HitsBounds(shape, ray.Origin, inverse, nearest)) continue;
            if (!RayTest.Cast(shape, ray.Origin, direction, nearest, out float distance, out var normal)) continue;
            // Must come before nearest is lowered, or an object on its way out could hide a live
            // collider behind it.
            if (IsLeaving(collider.GameObject)) continue;
            nearest = distance;
            found = true;
            hit = MakeHit(collider, ray.Origin, direction, distance, normal);
        }
        return found;
    }

    /// <summary>Replaces <paramref name="results"/> with every collider the ray enters, nearest first; returns the count.</summary>
    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Default)
    {
        // Cleared before the direction is checked, so a ray without direction leaves an empty list
        // and not the hits of an earlier call.
        results.Clear();
        if (!TryUnit(ray.Direction, out var direction)) return 0;
        var inverse = Vector3.One / direction;
        bool includeTriggers = Includes(triggers);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (!Accepts(collider, layerMask, includeTriggers)) continue;
            ref readonly var shape = ref collider.WorldShape;
            if (!RayTest.HitsBounds(shape, ray.Origin, inverse, maxDistance)) continue;
            if (!RayTest.Cast(shape, ray.Origin, direction, maxDistance, out float distance, out var normal)) continue;
            if (IsLeaving(collider.GameObject)) continue;
            InsertNearestFirst(results, MakeHit(collider, ray.Origin, direction, distance, normal));
        }
        return results.Count;
    }

    /// <summary>Replaces <paramref name="results"/> with the colliders that touch or lie inside the sphere; returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results,
        int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Default)
    {
        results.Clear();
        bool includeTriggers = Includes(triggers);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (Accepts(collider, layerMask, includeTriggers) && collider.WorldShape.DistanceTo(center) <= radius
                && !IsLeaving(collider.GameObject))
                results.Add(collider);
        }
        return results.Count;
    }

    /// <summary>
    /// Default follows the world's QueriesHitTriggers setting; the other two values override it for
    /// one query.
    /// </summary>
    private bool Includes(QueryTriggers triggers) => triggers switch
    {
        QueryTriggers.Include => true,
        QueryTriggers.Ignore => false,
        _ => QueriesHitTriggers,
    };

    private static bool Accepts(Collider collider, int layerMask, bool includeTriggers) =>
        (includeTriggers || !collider.IsTrigger) && LayerMask.Contains(layerMask, collider.GameObject.Layer);

    /// <summary>Hits are few; an insertion keeps them sorted without a comparer.</summary>
    private static void InsertNearestFirst(List<RaycastHit> results, RaycastHit hit)
    {
        // Searching from the end with a strict comparison puts equal distances in scan order: a
        // hit at 5 added to 2, 5, 9 lands at index 2, after the first 5.
        int at = results.Count;
        while (at > 0 && results[at - 1].Distance > hit.Distance) at--;
        results.Insert(at, hit);
    }

    /// <summary>
    /// Makes distances world units whatever the ray's length: direction (0, 0, 2) with a limit of
    /// 10 reaches 10 units, not 20. A near-zero vector returns false, which callers report as no
    /// hit.
    /// </summary>
    private static bool TryUnit(Vector3 v, out Vector3 unit)
    {
        float length = v.Length();
        unit = length > 1e-12f ? v / length : Vector3.Zero;
        return length > 1e-12f;
    }

    private static RaycastHit MakeHit(Collider collider, Vector3 origin, Vector3 direction, float distance, Vector3 normal) =>
        new() { Collider = collider, Distance = distance, Point = origin + direction * distance, Normal = normal };
}
