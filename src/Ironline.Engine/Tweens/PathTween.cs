/*
 * Places a transform by distance travelled along a polyline, not by waypoint index. The base class
 * runs Startup once before the first render; it puts the current position ahead of the waypoints
 * and fills two parallel arrays, the sample points and the running length up to each. Render needs
 * both arrays: it scales progress by the total length, gets the segment from SegmentAt and
 * interpolates inside it.
 */
using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// Moves a transform along waypoints from where it stands when the tween starts, at an even speed along the path.
/// A Catmull-Rom path is sampled into short segments once, at the start.
/// </summary>
internal sealed class PathTween : Tween
{
    private const int SamplesPerSegment = 16;

    private readonly Transform _transform;
    private readonly Vector3[] _waypoints;
    private readonly PathType _type;
    private readonly bool _local;
    private readonly bool _orient;
    private Vector3[] _samples = [];
    private float[] _distances = [];

    public PathTween(Transform transform, Vector3[] waypoints, float duration, PathType type, bool local, bool orientToPath)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        // Startup adds the start position, so one waypoint already gives the two points that
        // Render and the mirrored ends need.
        if (waypoints.Length == 0) throw new ArgumentException("A path needs at least one waypoint", nameof(waypoints));
        _transform = transform;
        // Copied so that the caller's later edits to the array cannot alter the path.
        _waypoints = (Vector3[])waypoints.Clone();
        _type = type;
        _local = local;
        _orient = orientToPath;
    }

    private protected override void Startup()
    {
        var points = new Vector3[_waypoints.Length + 1];
        points[0] = _local ? _transform.LocalPosition : _transform.Position;
        _waypoints.CopyTo(points, 1);
        _samples = _type == PathType.CatmullRom ? SampleCatmullRom(points) : points;
        // Entry 0 stays 0 and the lengths never decrease, which the binary search relies on.
        _distances = new float[_samples.Length];
        for (int i = 1; i < _samples.Length; i++)
            _distances[i] = _distances[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
    }

    private protected override void Render(float easedProgress, int incrementLoop)
    {
        float total = _distances[^1];
        // Easing curves that leave 0 to 1 are held at the path's ends.
        float distance = Math.Clamp(easedProgress, 0f, 1f) * total;
        int segment = SegmentAt(distance);
        var a = _samples[segment];
        var b = _samples[segment + 1];
        float length = _distances[segment + 1] - _distances[segment];
        // A zero-length segment resolves to its end point, avoiding 0/0.
        float f = length > 0 ? (distance - _distances[segment]) / length : 1f;
        var position = f >= 1f ? b : a * (1f - f) + b * f;
        // Incremental loop 2 is shifted by twice the start-to-end offset.
        if (incrementLoop != 0) position += (_samples[^1] - _samples[0]) * incrementLoop;

        if (_local) _transform.LocalPosition = position;
        else _transform.Position = position;
        if (!_orient) return;
        // Runs from start to end even on a backwards yoyo loop, so the facing does not flip.
        var direction = b - a;
        if (direction.LengthSquared() < 1e-12f) return;
        var rotation = MathUtil.LookRotation(direction, Vector3.UnitY);
        if (_local) _transform.LocalRotation = rotation;
        else _transform.Rotation = rotation;
    }

    /// <summary>The sample segment holding <paramref name="distance"/>, by binary search.</summary>
    private int SegmentAt(float distance)
    {
        int lo = 0;
        int hi = _distances.Length - 2;
        while (lo < hi)
        {
            // Rounds up so the range shrinks: with lo 1 and hi 2, rounding down would give 1
            // forever.
            int mid = (lo + hi + 1) / 2;
            if (_distances[mid] <= distance) lo = mid;
            else hi = mid - 1;
        }
        // Zero-length segments at the end would stall orientation; step back to one that has a direction.
        while (lo > 0 && _distances[lo + 1] - _distances[lo] <= 0) lo--;
        return lo;
    }

    private static Vector3[] SampleCatmullRom(Vector3[] points)
    {
        int segments = points.Length - 1;
        // Neighbouring segments share a point, so 2 segments need 33 samples.
        var samples = new Vector3[segments * SamplesPerSegment + 1];
        for (int s = 0; s < segments; s++)
        {
            // Mirrored end points give the curve a natural tangent at both ends.
            var p0 = s > 0 ? points[s - 1] : 2f * points[0] - points[1];
            var p1 = points[s];
            var p2 = points[s + 1];
            var p3 = s + 2 < points.Length ? points[s + 2] : 2f * points[^1] - points[^2];
            for (int i = 0; i < SamplesPerSegment; i++)
                samples[s * SamplesPerSegment + i] = CatmullRom(p0, p1, p2, p3, i / (float)SamplesPerSegment);
        }
        // The loop stops at t = 15/16, so the last waypoint is written here, exactly.
        samples[^1] = points[^1];
        return samples;
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t;
        float t3 = t2 * t;
        // Gives p1 at t = 0 and p2 at t = 1; p0 and p3 only shape the tangents.
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
