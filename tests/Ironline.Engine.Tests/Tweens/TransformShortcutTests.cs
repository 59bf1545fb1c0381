/*
 * Checks the tween shortcuts on Transform: moves, scaling, turns, paths, shakes and punches. Tests
 * start a tween on a fresh object, run the host for a set time and compare the transform with a
 * value worked out by hand. Shakes and punches have no fixed course, so their tests track the
 * extremes in OnUpdate and check the range and the return to rest. Near and AngleOff do the
 * comparisons that need a tolerance or must wrap round the circle.
 */
using System.Numerics;

namespace Ironline.Engine.Tests.Tweens;

public class TransformShortcutTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_moves_land_in_world_space_under_a_moved_parent()
    {
        var host = new HeadlessHost();
        var parent = new GameObject("parent").Transform;
        parent.Position = new(10, 0, 0);
        parent.LocalScale = new(2, 2, 2);
        var child = new GameObject("child", parent).Transform;

        // Under a parent at x = 10 with scale 2, world x = 1 is local (1 - 10) / 2 = -4.5.
        child.DOMove(new Vector3(1, 2, 3), 0.5f);
        // The delay lets this start as the world move ends. It changes local Z alone, so local X
        // must still be -4.5 afterwards.
        child.DOLocalMoveZ(-1f, 0.5f).SetDelay(0.5f);

        host.RunFor(0.5);
        Near(new Vector3(1, 2, 3), child.Position);
        host.RunFor(0.5);
        Assert.Equal(-1f, child.LocalPosition.Z);
        Assert.Equal(-4.5f, child.LocalPosition.X, 4);
    }

    [Fact]
    public void Scale_by_a_number_scales_every_axis()
    {
        var host = new HeadlessHost();
        var t = new GameObject("grow").Transform;
        t.LocalScale = new(1, 2, 3);

        t.DOScale(0.5f, 0.2f);
        host.RunFor(0.2);

        Assert.Equal(new Vector3(0.5f), t.LocalScale);
    }

    [Fact]
    public void A_fast_turn_takes_the_short_way_and_a_beyond_360_turn_spins_through_the_angles()
    {
        var host = new HeadlessHost();
        var fast = new GameObject("fast").Transform;
        var spin = new GameObject("spin").Transform;
        fast.LocalEulerAngles = new(0, 350, 0);

        // From 350 to 10 the short way is 20 degrees through 0, so half-way the angle is 0; the
        // long way would show 180.
        fast.DORotate(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        // 360 degrees ends where it began, so a short-way turn would not move at all. This mode
        // goes through the angles and stands at 180 half-way.
        spin.DOLocalRotate(new Vector3(0, 360, 0), 1f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.Linear);

        host.RunFor(0.5);
        Assert.Equal(0f, AngleOff(fast.EulerAngles.Y, 0f), 2);
        Assert.Equal(0f, AngleOff(spin.LocalEulerAngles.Y, 180f), 2);
        host.RunFor(0.5);
        Assert.Equal(0f, AngleOff(fast.EulerAngles.Y, 10f), 2);
        Assert.Equal(0f, AngleOff(spin.LocalEulerAngles.Y, 0f), 2);
    }

    [Fact]
    public void Look_at_ends_with_the_forward_axis_on_the_point()
    {
        var host = new HeadlessHost();
        var turret = new GameObject("turret").Transform;
        turret.Position = new(1, 0, 1);
        var point = new Vector3(4, 0, 5);

        turret.DOLookAt(point, 0.3f);
        host.RunFor(0.3);

        // The offset to the point is (3, 0, 4), of length 5, so the forward axis must end at (0.6,
        // 0, 0.8).
        Near(Vector3.Normalize(point - turret.Position), turret.Forward);
    }

    [Fact]
    public void A_linear_path_moves_at_even_speed_through_its_waypoints()
    {
        var host = new HeadlessHost();
        var t = new GameObject("walker").Transform;
        var path = new[] { new Vector3(3, 0, 0), new Vector3(3, 1, 0) };

        t.DOPath(path, 2f, orientToPath: true).SetEase(Ease.Linear);
        // The path from the origin is 3 + 1 = 4 long and takes 2 s, so after 1 s it is 2 along.
        // Equal time per waypoint would already have reached (3, 0, 0).
        host.RunFor(1);
        Near(new Vector3(2, 0, 0), t.Position, 1e-3f);
        Near(Vector3.UnitX, t.Forward);

        host.RunFor(1);
        Assert.Equal(new Vector3(3, 1, 0), t.Position);
        // The object keeps facing along the last stretch after it has arrived.
        Near(Vector3.UnitY, t.Forward);
    }

    [Fact]
    public void A_curved_path_runs_through_every_waypoint_and_ends_on_the_last()
    {
        var host = new HeadlessHost();
        var t = new GameObject("flyer").Transform;
        var path = new[] { new Vector3(2, 2, 0), new Vector3(4, 0, 0) };
        float closest = float.MaxValue;
        // The position is seen once per frame and may step past the waypoint, so the nearest
        // approach is kept and compared with a small tolerance.
        t.DOPath(path, 1f, PathType.CatmullRom).SetEase(Ease.Linear)
            .OnUpdate(() => closest = MathF.Min(closest, Vector3.Distance(t.Position, path[0])));

        host.RunFor(1);

        Assert.Equal(path[1], t.Position);
        Assert.True(closest < 0.05f, $"passed {closest} from the middle waypoint");
    }

    [Fact]
    public void A_shake_moves_the_object_and_leaves_it_where_it_was()
    {
        var host = new HeadlessHost();
        var cam = new GameObject("camera").Transform;
        var start = new Vector3(0, 5, -10);
        cam.LocalPosition = start;
        float farthest = 0f;
        cam.DOShakePosition(0.5f, 0.3f).OnUpdate(() => farthest = MathF.Max(farthest, Vector3.Distance(start, cam.LocalPosition)));

        host.RunFor(0.5);

        // The lower bound shows that it really moved, and the upper one is the strength of 0.3
        // plus rounding.
        Assert.InRange(farthest, 0.05f, 0.3001f);
        Near(start, cam.LocalPosition, 1e-5f);
    }

    [Fact]
    public void A_shake_adds_to_a_move_running_on_the_same_transform()
    {
        var host = new HeadlessHost();
        var cam = new GameObject("camera").Transform;
        cam.DOShakePosition(1f, 0.5f);
        cam.DOLocalMoveX(4f, 0.5f);

        host.RunFor(0.75);
        // The move ended at 0.5 s, so a difference from 4 here is the shake's own offset. At the
        // end just that offset must go; putting back the position from before the shake would undo
        // the move.
        Assert.NotEqual(4f, cam.LocalPosition.X);
        host.RunFor(0.25);

        Near(new Vector3(4, 0, 0), cam.LocalPosition, 1e-5f);
    }

    [Fact]
    public void A_shake_killed_early_takes_its_offset_back()
    {
        var host = new HeadlessHost();
        var t = new GameObject("shaken").Transform;
        var shake = t.DOShakeRotation(1f, 30f);

        host.RunFor(0.3);
        Assert.NotEqual(Quaternion.Identity, t.LocalRotation);
        // Kill must remove the offset at once, as no frame follows before the check.
        shake.Kill();

        // The dot product of two unit quaternions is close to 1 when the rotations nearly match.
        Assert.True(Quaternion.Dot(Quaternion.Identity, t.LocalRotation) > 0.99999f);
    }

    [Fact]
    public void A_punch_overshoots_both_ways_and_springs_back_to_the_start()
    {
        var host = new HeadlessHost();
        var t = new GameObject("button").Transform;
        float most = 1f, least = 1f;
        t.DOPunchScale(new Vector3(0.4f), 0.5f, vibrato: 8, elasticity: 0.5f)
            .OnUpdate(() => { most = MathF.Max(most, t.LocalScale.X); least = MathF.Min(least, t.LocalScale.X); });

        host.RunFor(0.5);

        // The punch adds up to 0.4 to a scale of 1, so the peak is near 1.4. The least value below
        // 1 shows the swing to the other side.
        Assert.InRange(most, 1.3f, 1.4001f);
        Assert.InRange(least, 0.8f, 0.95f);
        Near(Vector3.One, t.LocalScale, 1e-5f);
    }

    /// <summary>
    /// Smallest distance between two angles, from 0 to 180. A reading of 359.9 against 0 gives 0.1,
    /// where plain subtraction would report nearly a full turn.
    /// </summary>
    private static float AngleOff(float degrees, float expected)
    {
        float d = MathF.Abs(degrees - expected) % 360f;
        return d > 180f ? 360f - d : d;
    }
}
