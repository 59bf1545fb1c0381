/*
 * Checks transform maths against positions worked out by hand: parent and child composition,
 * reparenting, aiming and Euler conversion. Vectors are mostly compared through Near, which
 * accepts an error below 0.001 to absorb float rounding. Tests that use objects create a
 * HeadlessHost first; the Euler test calls only MathUtil and needs none.
 */
using System.Numerics;
using Ironline.Engine;

namespace Ironline.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_placement_composes_parent_scale_rotation_and_position()
    {
        var host = new HeadlessHost();
        var parent = new GameObject("p").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent).Transform;
        // The parent's scale gives (0, 0, 2), its yaw turns that to (2, 0, 0), and its position
        // adds 10 to make (12, 0, 0).
        child.LocalPosition = new Vector3(0, 0, 1);

        // Yaw 90 turns forward (+Z) to the right (+X).
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));

        child.Position = new Vector3(10, 4, 0);
        // The world offset from the parent is (0, 4, 0); the yaw leaves it alone and the scale of
        // 2 halves it.
        Near(new Vector3(0, 2, 0), child.LocalPosition);
        parent.LocalPosition = Vector3.Zero;
        Near(new Vector3(0, 4, 0), child.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_when_asked()
    {
        var host = new HeadlessHost();
        var a = new GameObject("a").Transform;
        a.LocalPosition = new Vector3(5, 5, 5);
        a.LocalEulerAngles = new Vector3(0, 45, 0);
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(1, 2, 3);
        t.SetParent(a, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), t.Position);
        // t is a child of a by now, so this call would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(t));
        // The local values worked out under a are kept and now count as world values, so t jumps.
        t.SetParent(null, worldPositionStays: false);
        Assert.NotEqual(new Vector3(1, 2, 3), t.Position);
    }

    [Theory]
    [InlineData(0, 0, 10)]
    [InlineData(10, 0, 0)]
    [InlineData(-3, 4, -5)]
    [InlineData(0, -10, 0.001f)]
    public void Look_at_points_the_forward_axis_at_the_target(float x, float y, float z)
    {
        var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(1, 1, 1);
        var target = new Vector3(1 + x, 1 + y, 1 + z);
        t.LookAt(target);
        Near(Vector3.Normalize(target - t.Position), t.Forward);
    }

    [Fact]
    public void Euler_angles_round_trip()
    {
        var q = MathUtil.FromEuler(30, 60, 10);
        var e = MathUtil.ToEuler(q);
        Near(new Vector3(30, 60, 10), e);
    }
}
