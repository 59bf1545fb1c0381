/*
 * Keeps a working set of points and reduces it to the smallest subset that carries the hull point
 * nearest to the origin. A caller alternates Add and ClosestToOrigin: the latter picks a case by
 * Count, and the Keep overloads rewrite the fields and Count to the surviving points. The
 * four-point case builds a separate three-point simplex for each face that looks towards the
 * origin and adopts the nearest. Since the query changes the struct, call it on the variable
 * itself, not on a copy.
 */
using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// Up to four points of a Minkowski difference. <see cref="ClosestToOrigin"/> finds the point of their hull nearest to
/// the origin and keeps only the points that span it (the Voronoi-region method), as GJK needs.
/// </summary>
internal struct Simplex
{
    private Vector3 _a, _b, _c, _d;

    /// <summary>
    /// Says which fields are valid, filled from _a onwards, and which slot the next Add writes.
    /// </summary>
    public int Count { get; private set; }

    /// <summary>
    /// Holds four points at most; a reduction by ClosestToOrigin frees slots for new ones.
    /// </summary>
    public void Add(Vector3 p)
    {
        switch (Count)
        {
            case 0: _a = p; break;
            case 1: _b = p; break;
            case 2: _c = p; break;
            default: _d = p; break;
        }
        Count++;
    }

    /// <summary>The hull point nearest to the origin; a count of four afterwards means the origin lies inside.</summary>
    public Vector3 ClosestToOrigin() => Count switch
    {
        1 => _a,
        2 => Segment(_a, _b),
        3 => Triangle(_a, _b, _c),
        _ => Tetrahedron(),
    };

    /// <summary>
    /// The parameters are copies, so Keep(b, c) can move points to the front without overwriting
    /// one it still needs.
    /// </summary>
    private void Keep(Vector3 a) { _a = a; Count = 1; }
    private void Keep(Vector3 a, Vector3 b) { _a = a; _b = b; Count = 2; }
    private void Keep(Vector3 a, Vector3 b, Vector3 c) { _a = a; _b = b; _c = c; Count = 3; }

    private Vector3 Segment(Vector3 a, Vector3 b)
    {
        var ab = b - a;
        // The origin projected onto the edge, scaled by the squared length. For a = (-1, 1, 0) and
        // b = (3, 1, 0), t = 4 of 16, giving (0, 1, 0). Equal points give t = 0 and return before
        // the division.
        float t = -Vector3.Dot(a, ab);
        if (t <= 0f) { Keep(a); return a; }
        float lengthSquared = ab.LengthSquared();
        if (t >= lengthSquared) { Keep(b); return b; }
        Keep(a, b);
        return a + ab * (t / lengthSquared);
    }

    private Vector3 Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a, ac = c - a;
        // d1 and d2 are the origin's projections on ab and ac measured from a; d3 and d4 are the
        // same from b, d5 and d6 from c. Corners are ruled out before the edges next to them.
        float d1 = -Vector3.Dot(ab, a), d2 = -Vector3.Dot(ac, a);
        if (d1 <= 0f && d2 <= 0f) { Keep(a); return a; }

        float d3 = -Vector3.Dot(ab, b), d4 = -Vector3.Dot(ac, b);
        if (d3 >= 0f && d4 <= d3) { Keep(b); return b; }

        // Unscaled weight of c: zero or less puts the origin's projection on or beyond edge ab. d1
        // - d3 is the squared length of ab, so requiring it to be positive protects the division.
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f && d1 - d3 > 0f)
        {
            Keep(a, b);
            return a + ab * (d1 / (d1 - d3));
        }

        float d5 = -Vector3.Dot(ab, c), d6 = -Vector3.Dot(ac, c);
        if (d6 >= 0f && d5 <= d6) { Keep(c); return c; }

        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f && d2 - d6 > 0f)
        {
            Keep(a, c);
            return a + ac * (d2 / (d2 - d6));
        }

        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f && d4 - d3 + (d5 - d6) > 0f)
        {
            Keep(b, c);
            return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        }

        // The sum equals the squared length of ab × ac. Near zero the points are almost in line
        // and the weights below cannot be divided by it.
        float sum = va + vb + vc;
        if (sum <= 1e-20f) return Segment(a, b);
        Keep(a, b, c);
        return a + ab * (vb / sum) + ac * (vc / sum);
    }

    private Vector3 Tetrahedron()
    {
        Vector3 a = _a, b = _b, c = _c, d = _d;
        var best = new Simplex();
        var bestPoint = Vector3.Zero;
        float bestDistance = float.MaxValue;
        bool outside = false;
        TryFace(a, b, c, d, ref best, ref bestPoint, ref bestDistance, ref outside);
        TryFace(a, c, d, b, ref best, ref bestPoint, ref bestDistance, ref outside);
        TryFace(a, d, b, c, ref best, ref bestPoint, ref bestDistance, ref outside);
        TryFace(b, d, c, a, ref best, ref bestPoint, ref bestDistance, ref outside);
        // No face separates the origin from the opposite corner, so it is enclosed and all four
        // points stay.
        if (!outside) return Vector3.Zero;
        this = best;
        return bestPoint;
    }

    private static void TryFace(Vector3 a, Vector3 b, Vector3 c, Vector3 opposite,
        ref Simplex best, ref Vector3 bestPoint, ref float bestDistance, ref bool outside)
    {
        if (!OriginOutsideFace(a, b, c, opposite)) return;
        outside = true;
        var face = new Simplex();
        face.Add(a);
        face.Add(b);
        face.Add(c);
        // This reduces the face as well, so best may end up with one, two or three points.
        var point = face.ClosestToOrigin();
        float distance = point.LengthSquared();
        if (distance >= bestDistance) return;
        bestDistance = distance;
        bestPoint = point;
        best = face;
    }

    private static bool OriginOutsideFace(Vector3 a, Vector3 b, Vector3 c, Vector3 opposite)
    {
        var normal = Vector3.Cross(b - a, c - a);
        // Signed sides of the face plane, where only the product matters, so winding does not.
        // With normal (0, 0, 1), a at z = 1 and opposite at z = 3, the sides are -1 and 2: the
        // origin is outside.
        float originSide = -Vector3.Dot(a, normal);
        float oppositeSide = Vector3.Dot(opposite - a, normal);
        // A flat tetrahedron has no inside: treat every face as facing the origin and take the nearest.
        if (oppositeSide * oppositeSide <= 1e-10f * normal.LengthSquared() * (opposite - a).LengthSquared()) return true;
        return originSide * oppositeSide < 0f;
    }
}
