/*
 * Checks ray queries for their order, distance, normal, filters and range. Lane lines up four
 * colliders along +Z, and one group of tests sends a ray down that row, at times after moving or
 * destroying an object. The other tests put a single shape at the origin and compare the hit with
 * a distance worked out by hand. Near and FloatNear absorb float rounding where whole lists or
 * vectors are compared.
 */
using System.Numerics;
using Ironline.Engine;

namespace Ironline.Engine.Tests.PhysicsSuite;

public class RaycastTests
{
    private static readonly Ray AlongZ = new(Vector3.Zero, Vector3.UnitZ);

    /// <summary>
    /// Along +Z from the origin: a box turned 30° and scaled (2, 1, 3) at z 5 (entered through its back face at
    /// 5 - 1.5 / cos 30°), a ball of radius 0.5 scaled 2 at z 10 on layer 3, a capsule lying across at z 15 on layer 5,
    /// a trigger ball at z 20 on layer 6.
    /// </summary>
    private sealed class Lane
    {
        /// <summary>
        /// A field initialiser runs before the constructor body, so the host exists before the
        /// first shape is made.
        /// </summary>
        public readonly HeadlessHost Host = new();
        public readonly BoxCollider Turned;
        public readonly SphereCollider Ball;
        public readonly CapsuleCollider Capsule;
        public readonly SphereCollider Zone;

        public Lane()
        {
            Turned = Shapes.Box("turned", new Vector3(0, 0, 5));
            // The scale acts along the box's own axes, so its depth is 3 and its near face lies
            // 1.5 from the centre along its own forward axis.
            Turned.Transform.LocalScale = new Vector3(2, 1, 3);
            Turned.Transform.EulerAngles = new Vector3(0, 30, 0);
            Ball = Shapes.Sphere("ball", new Vector3(0, 0, 10));
            Ball.Transform.LocalScale = new Vector3(2);
            Ball.GameObject.Layer = 3;
            Capsule = Shapes.Capsule("capsule", new Vector3(0, 0, 15), 0.5f, 4f, direction: 0);
            Capsule.GameObject.Layer = 5;
            Zone = Shapes.Sphere("zone", new Vector3(0, 0, 20), 1f, trigger: true);
            Zone.GameObject.Layer = 6;
        }
    }

    /// <summary>
    /// The face is tilted by 30° to the ray, so the half depth is divided by the cosine: 1.5 /
    /// 0.866 = 1.732, which puts the entry at about 3.268.
    /// </summary>
    private static readonly float TurnedEntry = 5f - 1.5f / MathF.Cos(30f * MathF.PI / 180f);

    [Fact]
    public void RaycastAll_returns_every_hit_nearest_first_with_distance_point_and_normal()
    {
        var lane = new Lane();
        var hits = new List<RaycastHit>();

        int count = Physics.RaycastAll(AlongZ, hits);

        Assert.Equal(4, count);
        Assert.Equal(["turned", "ball", "capsule", "zone"], hits.Select(h => h.GameObject.Name));
        // The ball's radius doubles to 1, so 10 - 1 = 9. The capsule is met on its side at 15 -
        // 0.5 = 14.5, and the zone at 20 - 1 = 19.
        Assert.Equal([TurnedEntry, 9f, 14.5f, 19f], hits.Select(h => h.Distance), new FloatNear(1e-4f));
        Assert.Equal(new Vector3(0, 0, TurnedEntry), hits[0].Point, new Near(1e-4f));
        // The normal belongs to the turned face, so it is not simply the ray's direction reversed,
        // as it is for the capsule.
        Assert.Equal(-lane.Turned.Transform.Forward, hits[0].Normal, new Near(1e-4f));
        Assert.Equal(-Vector3.UnitZ, hits[2].Normal, new Near(1e-4f));
    }

    /// <summary>
    /// Each row holds a layer mask, a trigger choice, the world's own trigger setting and the
    /// expected name, with null for no hit. The turned box is given no layer, so masks that name
    /// only 3, 5 or 6 leave it out. The rows for layer 6 alone single out the trigger ball: Default
    /// follows the world's setting, while Ignore and Include overrule it.
    /// </summary>
    public static TheoryData<int, QueryTriggers, bool, string?> Filters() => new() {
        { LayerMask.Everything, QueryTriggers.Default, true, "turned" },
        { LayerMask.GetMask(3, 5), QueryTriggers.Default, true, "ball" },
        { LayerMask.GetMask(5, 6), QueryTriggers.Default, true, "capsule" },
        { LayerMask.GetMask(6), QueryTriggers.Default, true, "zone" },
        { LayerMask.GetMask(6), QueryTriggers.Ignore, true, null },
        { LayerMask.GetMask(6), QueryTriggers.Default, false, null },
        { LayerMask.GetMask(6), QueryTriggers.Include, false, "zone" },
        { LayerMask.Nothing, QueryTriggers.Include, true, null },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void Raycast_reports_the_nearest_collider_its_layer_mask_and_trigger_choice_let_through(
        int layerMask, QueryTriggers triggers, bool queriesHitTriggers, string? expected)
    {
        var lane = new Lane();
        lane.Host.Context.Physics.QueriesHitTriggers = queriesHitTriggers;

        bool hit = Physics.Raycast(AlongZ, out var result, float.PositiveInfinity, layerMask, triggers);

        Assert.Equal(expected != null, hit);
        if (hit) Assert.Equal(expected, result.GameObject.Name);
    }

    [Fact]
    public void A_ray_stops_at_its_max_distance_and_its_direction_need_not_be_unit_length()
    {
        var lane = new Lane();
        var hits = new List<RaycastHit>();

        // The direction is 10 long, but the limit stays in world units: 9.5 lies past the ball at
        // 9 and short of the capsule at 14.5. Counted in direction lengths it would reach z 95 and
        // take in all four.
        Physics.RaycastAll(new Ray(Vector3.Zero, new Vector3(0, 0, 10)), hits, maxDistance: 9.5f);

        Assert.Equal(["turned", "ball"], hits.Select(h => h.GameObject.Name));
        Assert.Equal(9f, hits[1].Distance, 4);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_out_of_it_to_the_next()
    {
        var lane = new Lane();

        // The ray starts at the ball's centre and the ball's far side is not reported, so the
        // first hit is the capsule, 14.5 - 10 = 4.5 away.
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 0, 10), Vector3.UnitZ), out var hit));

        Assert.Same(lane.Capsule, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 4);
    }

    [Fact]
    public void An_object_marked_for_destruction_is_no_longer_hit()
    {
        var lane = new Lane();
        // No step follows, so the query has to pass over an object that is only marked.
        lane.Turned.GameObject.Destroy();

        Assert.True(Physics.Raycast(AlongZ, out var hit));

        Assert.Same(lane.Ball, hit.Collider);
    }

    [Fact]
    public void A_ray_follows_a_collider_moved_after_the_last_step()
    {
        var lane = new Lane();
        lane.Host.RunFrames(1);
        // A frame has already run with the box in its old place. The move to y 5 takes it out of
        // the ray's way with no step in between, so the query must use the current transform.
        lane.Turned.Transform.Position = new Vector3(0, 5, 5);

        Assert.True(Physics.Raycast(AlongZ, out var hit));

        Assert.Same(lane.Ball, hit.Collider);
    }

    /// <summary>A 2-unit box at the origin turned by a yaw; a ray along +Z from z -10 at a sideways offset.</summary>
    [Theory]
    [InlineData(0f, 0.9f, 9f)]
    [InlineData(0f, 1.3f, -1f)]
    [InlineData(45f, 1.3f, 10f - 0.11421f)]
    [InlineData(45f, 1.5f, -1f)]
    public void A_ray_meets_a_turned_box_where_its_faces_are(float yaw, float offset, float expected)
    {
        var host = new HeadlessHost();
        var box = Shapes.Box("box", Vector3.Zero, new Vector3(2f));
        // Without a turn the sides are at x ±1, so offset 0.9 hits after 9 units and 1.3 misses.
        // At 45° the half width grows to 1.414: offset 1.3 meets the slope at z -(1.414 - 1.3) =
        // -0.114, a distance of 9.886, and 1.5 misses.
        box.Transform.EulerAngles = new Vector3(0, yaw, 0);

        bool hit = Physics.Raycast(new Ray(new Vector3(offset, 0, -10), Vector3.UnitZ), out var result);

        // A negative expected value stands for a miss, and then no distance is compared.
        Assert.Equal(expected >= 0, hit);
        if (hit) Assert.Equal(expected, result.Distance, 3);
    }

    /// <summary>A capsule of radius 0.5 and height 3 at the origin; a ray towards the origin from 10 units along an axis.</summary>
    [Theory]
    [InlineData(1, 1f, 1, 8.5f)]
    [InlineData(1, 1f, 0, 9.5f)]
    [InlineData(2, 1f, 2, 8.5f)]
    [InlineData(2, 1f, 1, 9.5f)]
    [InlineData(0, 1f, 0, 8.5f)]
    [InlineData(1, 2f, 1, 7f)]
    [InlineData(1, 2f, 0, 9.5f)]
    public void A_capsule_is_met_at_its_ends_along_its_axis_and_at_its_side_across_it(int direction, float axisScale, int rayAxis, float expected)
    {
        var host = new HeadlessHost();
        var capsule = Shapes.Capsule("capsule", Vector3.Zero, 0.5f, 3f, direction);
        var scale = Vector3.One;
        // Only the capsule's own axis is scaled. A factor of 2 makes the height 6, so the end is
        // met at 10 - 3 = 7 instead of 10 - 1.5 = 8.5, while the radius stays 0.5 and the side is
        // still met at 9.5.
        scale[direction] = axisScale;
        capsule.Transform.LocalScale = scale;
        var from = Vector3.Zero;
        from[rayAxis] = -10f;
        var toward = Vector3.Zero;
        toward[rayAxis] = 1f;

        Assert.True(Physics.Raycast(new Ray(from, toward), out var hit));

        Assert.Equal(expected, hit.Distance, 4);
        // The ray meets the surface head on in each case, so the normal points straight back along
        // it.
        Assert.Equal(-toward, hit.Normal, new Near(1e-4f));
    }

    [Fact]
    public void A_ball_under_an_uneven_scale_takes_the_largest_axis_scale()
    {
        var host = new HeadlessHost();
        var ball = Shapes.Sphere("ball", Vector3.Zero, 0.5f);
        // The stretch is along Y and the ray comes along X, yet the radius becomes 0.5 * 3 = 1.5
        // in that direction too, so the hit is at 8.5 and not at 9.5.
        ball.Transform.LocalScale = new Vector3(1, 3, 1);

        Assert.True(ball.Raycast(new Ray(new Vector3(-10, 0, 0), Vector3.UnitX), out var hit));

        Assert.Equal(8.5f, hit.Distance, 4);
    }

    private sealed class FloatNear(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;
        /// <summary>
        /// Equal values must share a hash, and two floats within the tolerance can have different
        /// bits, so a constant keeps that rule.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
