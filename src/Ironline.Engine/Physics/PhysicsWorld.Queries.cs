using System.Numerics;
using System.Runtime.InteropServices;

namespace Ironline.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Default)
    {
        hit = default;
        if (!TryUnit(ray.Direction, out var direction)) return false;
        bool includeTriggers = Includes(triggers);
        float nearest = maxDistance;
        bool found = false;
        for (int i = 0; i < _colliders.Count; i++) {
            var collider = _colliders[i];
            if (!Accepts(collider, layerMask, includeTriggers)) continue;
            if (!RayTest.Cast(collider.WorldShape, ray.Origin, direction, nearest, out float distance, out var normal)) continue;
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
        results.Clear();
        if (!TryUnit(ray.Direction, out var direction)) return 0;
        bool includeTriggers = Includes(triggers);
        for (int i = 0; i < _colliders.Count; i++) {
            var collider = _colliders[i];
            if (!Accepts(collider, layerMask, includeTriggers)) continue;
            if (RayTest.Cast(collider.WorldShape, ray.Origin, direction, maxDistance, out float distance, out var normal))
                results.Add(MakeHit(collider, ray.Origin, direction, distance, normal));
        }
        CollectionsMarshal.AsSpan(results).Sort(new NearestFirst());
        return results.Count;
    }

    /// <summary>Replaces <paramref name="results"/> with the colliders that touch or lie inside the sphere; returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results,
        int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Default)
    {
        results.Clear();
        bool includeTriggers = Includes(triggers);
        for (int i = 0; i < _colliders.Count; i++) {
            var collider = _colliders[i];
            if (Accepts(collider, layerMask, includeTriggers) && collider.WorldShape.DistanceTo(center) <= radius)
                results.Add(collider);
        }
        return results.Count;
    }

    private bool Includes(QueryTriggers triggers) => triggers switch {
        QueryTriggers.Include => true,
        QueryTriggers.Ignore => false,
        _ => QueriesHitTriggers,
    };

    private static bool Accepts(Collider collider, int layerMask, bool includeTriggers) =>
        (includeTriggers || !collider.IsTrigger)
        && LayerMask.Contains(layerMask, collider.GameObject.Layer)
        && !IsLeaving(collider.GameObject);

    private static bool TryUnit(Vector3 v, out Vector3 unit)
    {
        float length = v.Length();
        unit = length > 1e-12f ? v / length : Vector3.Zero;
        return length > 1e-12f;
    }

    private static RaycastHit MakeHit(Collider collider, Vector3 origin, Vector3 direction, float distance, Vector3 normal) =>
        new() { Collider = collider, Distance = distance, Point = origin + direction * distance, Normal = normal };

    private readonly struct NearestFirst : IComparer<RaycastHit>
    {
        public int Compare(RaycastHit x, RaycastHit y) => x.Distance.CompareTo(y.Distance);
    }
}
