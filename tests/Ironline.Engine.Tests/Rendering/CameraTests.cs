/*
 * Checks the camera's conversions between world points, screen points and rays. Each test creates
 * a HeadlessHost first, then takes a camera from MakeCamera, which stands above and behind the
 * point (0, 0, -100) and looks down at it. Test points are chosen near that spot so that they fall
 * on the screen.
 */
using System.Numerics;
using Ironline.Engine;

namespace Ironline.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(bool orthographic)
    {
        // The tag is what lets Camera.Main find this camera, as the ray test checks at its end.
        var go = new GameObject("cam") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0, 60, -170);
        go.Transform.LookAt(new Vector3(0, 0, -100));
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 40;
        return cam;
    }

    [Theory]
    [InlineData(false, 0, 5, -110)]
    [InlineData(false, 30, 0, -90)]
    [InlineData(false, -10, 16, -120)]
    [InlineData(true, 20, 5, -120)]
    public void World_to_screen_and_back_at_the_same_depth_returns_the_point(bool orthographic, float x, float y, float z)
    {
        var host = new HeadlessHost();
        var cam = MakeCamera(orthographic);
        var world = new Vector3(x, y, z);
        var screen = cam.WorldToScreenPoint(world);
        Assert.InRange(screen.X, 0, host.Context.Screen.Width);
        Assert.InRange(screen.Y, 0, host.Context.Screen.Height);
        // Z carries the depth in front of the camera. ScreenToWorldPoint needs it, since X and Y
        // alone describe a whole line of points.
        Assert.True(screen.Z > 0);
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 0.05f, $"{world} came back as {back}");
    }

    [Fact]
    public void The_ray_through_a_point_on_screen_passes_through_the_world_point_drawn_there()
    {
        var host = new HeadlessHost();
        var cam = MakeCamera(orthographic: false);
        var world = new Vector3(12, 5, -95);
        var ray = cam.ScreenPointToRay(new Vector2(cam.WorldToScreenPoint(world).X, cam.WorldToScreenPoint(world).Y));
        // Projects the point onto the ray to get the distance along it, which needs a direction of
        // length 1. If the ray passes through the point, GetPoint at that distance lands on it.
        float along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 0.05f);
        Assert.Same(cam, Camera.Main);
    }

    [Fact]
    public void Screen_y_grows_downwards_and_the_centre_of_view_is_the_screen_centre()
    {
        var host = new HeadlessHost();
        var cam = MakeCamera(orthographic: false);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, -100));
        // The camera looks straight at this point, so it must fall at half the width and height:
        // 540 and 960 on a 1080 by 1920 screen.
        Assert.Equal(540f, centre.X, 1f);
        Assert.Equal(960f, centre.Y, 1f);
        var higher = cam.WorldToScreenPoint(new Vector3(0, 20, -100));
        Assert.True(higher.Y < centre.Y);
        var right = cam.WorldToScreenPoint(new Vector3(20, 0, -100));
        Assert.True(right.X > centre.X);
    }
}
