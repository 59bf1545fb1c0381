using System.Numerics;
using Ironline.Engine;

namespace Ironline.Engine.Tests.PhysicsSuite;

/// <summary>
/// The swept contact test against a slow, independent reference: the gap between the shapes sampled along the motion
/// (exact closest points for point and segment cores, separating axes for two boxes). Cases within the sampling
/// error of touching are left out.
/// </summary>
public class SweptContactTests
{
    private const int Cases = 150;
    private const float Undecided = 0.03f;

    /// <summary>Both kinds, still or moving, turned at random or all lined up with the world axes (faces meet flat).</summary>
    public static TheoryData<int, int, bool, bool> KindPairs()
    {
        var data = new TheoryData<int, int, bool, bool>();
        for (int a = 0; a < 3; a++)
            for (int b = 0; b < 3; b++)
                foreach (bool moving in new[] { false, true })
                    foreach (bool aligned in new[] { false, true })
                        data.Add(a, b, moving, aligned);
        return data;
    }

    [Theory]
    [MemberData(nameof(KindPairs))]
    public void Touches_agrees_with_a_sampled_reference(int kindA, int kindB, bool moving, bool aligned)
    {
        var random = new Random(1000 + kindA * 10 + kindB + (moving ? 100 : 0) + (aligned ? 200 : 0));
        int touching = 0, apart = 0;
        for (int i = 0; i < Cases; i++)
        {
            // Still shapes are placed closer, so both answers come up often.
            float reach = moving ? 2f : 1.5f;
            var a = RandomShape(random, (ShapeKind)kindA, reach, aligned);
            var b = RandomShape(random, (ShapeKind)kindB, reach, aligned);
            var motion = !moving ? Vector3.Zero : aligned ? AxisVector(random, 8f) : RandomVector(random, 8f);
            float gap = ReferenceGap(a, b, motion);
            if (MathF.Abs(gap) < Undecided) continue;
            bool expected = gap < 0;
            Assert.True(expected == ContactTest.Touches(a, b, motion),
                $"case {i}: reference gap {gap}, {Describe(a)} moving {motion} against {Describe(b)}");
            if (expected) touching++; else apart++;
        }
        // The sample must hold both answers, or it proves nothing.
        Assert.True(touching > 10 && apart > 10, $"{touching} touching, {apart} apart");
    }

    /// <summary>
    /// Lined-up boxes at round coordinates: the support points fall in one plane through the origin and repeat, a case
    /// random placement almost never produces.
    /// </summary>
    [Theory]
    [InlineData(3.3f, 5f, true)]
    [InlineData(3.3f, 0f, false)]
    [InlineData(1.5f, 0f, true)]
    [InlineData(8.3f, 5f, false)]
    public void Lined_up_boxes_at_round_coordinates_get_a_clear_answer(float z, float motion, bool expected)
    {
        var enemy = WorldShape.Box(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(1f));
        var bullet = WorldShape.Box(new Vector3(0.3f, -0.2f, z), Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(0.5f));

        Assert.Equal(expected, ContactTest.Touches(bullet, enemy, new Vector3(0, 0, motion)));
    }

    private static WorldShape RandomShape(Random random, ShapeKind kind, float reach, bool aligned)
    {
        var center = RandomVector(random, reach);
        var rotation = aligned
            ? Quaternion.Identity
            : Quaternion.Normalize(new Quaternion(Gaussian(random), Gaussian(random), Gaussian(random), Gaussian(random)));
        float Size() => 0.2f + (float)random.NextDouble() * 1.8f;
        switch (kind)
        {
            case ShapeKind.Box:
                return WorldShape.Box(center, Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation),
                    Vector3.Transform(Vector3.UnitZ, rotation), new Vector3(Size(), Size(), Size()) * 0.5f);
            case ShapeKind.Capsule:
                var half = Vector3.Transform(Vector3.UnitY, rotation) * Size();
                return WorldShape.Capsule(center - half, center + half, Size() * 0.5f);
            default:
                return WorldShape.Sphere(center, Size() * 0.5f);
        }
    }

    /// <summary>Smallest gap between the surfaces while a goes from its place minus the motion to its place.</summary>
    private static float ReferenceGap(in WorldShape a, in WorldShape b, Vector3 motion)
    {
        const int steps = 400;
        float best = float.MaxValue;
        int last = motion == Vector3.Zero ? 0 : steps;
        for (int s = 0; s <= last; s++)
        {
            var shift = -motion * (last == 0 ? 0f : (float)s / steps);
            var moved = Shifted(a, shift);
            best = MathF.Min(best, GapAt(moved, b));
        }
        return best;
    }

    private static float GapAt(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxSeparation(a, b);
        // Sample the core that is a point or a segment; the other core's closest point is exact.
        return a.Kind == ShapeKind.Box ? CoreGap(b, a) : CoreGap(a, b);
    }

    private static float CoreGap(in WorldShape sampled, in WorldShape other)
    {
        const int steps = 100;
        float best = float.MaxValue;
        for (int t = 0; t <= steps; t++)
        {
            var p = Vector3.Lerp(sampled.P0, sampled.P1, (float)t / steps);
            best = MathF.Min(best, Vector3.Distance(p, other.ClosestCorePoint(p)));
        }
        return best - sampled.Radius - other.Radius;
    }

    private static float BoxSeparation(in WorldShape a, in WorldShape b)
    {
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        float separation = float.MinValue;
        foreach (var axis in axesA) separation = MathF.Max(separation, GapAlong(a, b, axis));
        foreach (var axis in axesB) separation = MathF.Max(separation, GapAlong(a, b, axis));
        foreach (var u in axesA)
            foreach (var v in axesB)
            {
                var cross = Vector3.Cross(u, v);
                if (cross.LengthSquared() > 1e-6f) separation = MathF.Max(separation, GapAlong(a, b, Vector3.Normalize(cross)));
            }
        return separation;
    }

    private static float GapAlong(in WorldShape a, in WorldShape b, Vector3 axis) =>
        MathF.Abs(Vector3.Dot(b.Center - a.Center, axis)) - Reach(a, axis) - Reach(b, axis);

    private static float Reach(in WorldShape box, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))
        + box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))
        + box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    private static WorldShape Shifted(in WorldShape s, Vector3 shift)
    {
        var moved = s;
        moved.Center += shift;
        moved.P0 += shift;
        moved.P1 += shift;
        return moved;
    }

    private static Vector3 RandomVector(Random random, float reach) =>
        new((float)(random.NextDouble() * 2 - 1) * reach, (float)(random.NextDouble() * 2 - 1) * reach, (float)(random.NextDouble() * 2 - 1) * reach);

    private static Vector3 AxisVector(Random random, float reach)
    {
        var v = Vector3.Zero;
        v[random.Next(3)] = (float)(random.NextDouble() * 2 - 1) * reach;
        return v;
    }

    private static float Gaussian(Random random) =>
        (float)(Math.Sqrt(-2 * Math.Log(1 - random.NextDouble())) * Math.Cos(2 * Math.PI * random.NextDouble()));

    private static string Describe(in WorldShape s) => s.Kind switch
    {
        ShapeKind.Box => $"box at {s.Center} axes {s.AxisX} {s.AxisY} {s.AxisZ} half {s.HalfExtents}",
        ShapeKind.Capsule => $"capsule {s.P0}..{s.P1} r {s.Radius}",
        _ => $"sphere at {s.Center} r {s.Radius}",
    };
}
