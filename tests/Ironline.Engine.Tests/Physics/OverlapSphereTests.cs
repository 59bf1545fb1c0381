/*
 * Checks OverlapSphere against each collider shape and against its layer and trigger filters. Make
 * puts one shape at a known distance from the origin, and the two radii tried for it fall just
 * short of its surface and just past it. The caller passes in the result list, which the query
 * refills.
 */
using System.Numerics;
using Ironline.Engine;

namespace Ironline.Engine.Tests.PhysicsSuite;

public class OverlapSphereTests
{
    public enum Shape { Box, TurnedBox, UprightCapsule, LyingCapsule, ScaledBall }

    /// <summary>
    /// The upright capsule shows its side, 2 - 0.5 = 1.5. The lying one points its end at the
    /// origin, and its height of 3 includes the caps, so 3 - 1.5 = 1.5.
    /// </summary>
    private static Collider Make(Shape shape) => shape switch
    {
        // Nearest surface to the origin: 1.5 for the box, 2.5 - sqrt 2 for the turned box, 1.5 for both capsules, 2 for the ball.
        Shape.Box => Shapes.Box("shape", new Vector3(2.5f, 0, 0), new Vector3(2f)),
        Shape.TurnedBox => Turned(Shapes.Box("shape", new Vector3(2.5f, 0, 0), new Vector3(2f))),
        Shape.UprightCapsule => Shapes.Capsule("shape", new Vector3(2f, 0, 0), 0.5f, 3f, direction: 1),
        Shape.LyingCapsule => Shapes.Capsule("shape", new Vector3(3f, 0, 0), 0.5f, 3f, direction: 0),
        _ => Scaled(Shapes.Sphere("shape", new Vector3(0, 3f, 0), 0.5f)),
    };

    /// <summary>
    /// The yaw turns an edge towards the origin, half a diagonal or 1.414 from the centre, so the
    /// gap of 1.086 falls between the radii 1.0 and 1.2.
    /// </summary>
    private static Collider Turned(Collider c) { c.Transform.EulerAngles = new Vector3(0, 45, 0); return c; }
    private static Collider Scaled(Collider c) { c.Transform.LocalScale = new Vector3(2f); return c; }

    [Theory]
    [InlineData(Shape.Box, 1.4f, false)]
    [InlineData(Shape.Box, 1.6f, true)]
    [InlineData(Shape.TurnedBox, 1.0f, false)]
    [InlineData(Shape.TurnedBox, 1.2f, true)]
    [InlineData(Shape.UprightCapsule, 1.4f, false)]
    [InlineData(Shape.UprightCapsule, 1.6f, true)]
    [InlineData(Shape.LyingCapsule, 1.4f, false)]
    [InlineData(Shape.LyingCapsule, 1.6f, true)]
    [InlineData(Shape.ScaledBall, 1.9f, false)]
    [InlineData(Shape.ScaledBall, 2.1f, true)]
    public void OverlapSphere_finds_a_shape_once_the_sphere_reaches_its_surface(Shape shape, float radius, bool expected)
    {
        var host = new HeadlessHost();
        var collider = Make(shape);
        // Starts with the collider already listed, so the cases that expect no hit fail unless the
        // query empties the list.
        var found = new List<Collider> { collider };

        int count = Physics.OverlapSphere(Vector3.Zero, radius, found);

        Assert.Equal(expected ? 1 : 0, count);
        Assert.Equal(expected, found.Contains(collider));
    }

    [Fact]
    public void OverlapSphere_finds_what_lies_wholly_inside_it_and_filters_by_layer_and_trigger()
    {
        var host = new HeadlessHost();
        var inner = Shapes.Sphere("inner", Vector3.Zero, 0.1f);
        var zone = Shapes.Box("zone", Vector3.One, trigger: true);
        var other = Shapes.Sphere("other", Vector3.Zero);
        other.GameObject.Layer = 4;
        var found = new List<Collider>();

        // The mask drops other, which is on layer 4, and Ignore drops zone, so only inner is left.
        Physics.OverlapSphere(Vector3.Zero, 5f, found, LayerMask.GetMask(0), QueryTriggers.Ignore);

        Assert.Equal([inner], found);
        Physics.OverlapSphere(Vector3.Zero, 5f, found);
        // The list still held inner from the first query; a count of 3 shows that it was not kept
        // twice.
        Assert.Equal(3, found.Count);
        Assert.Contains(zone, found);
    }
}
