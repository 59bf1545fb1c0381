/*
 * Checks how TallScreenFit moves the enemies' start line and sets the camera angle for a screen's
 * shape, and how CameraZoom turns one value into a position. The fit is called directly with a
 * width and height in one test and driven by screen resizes in another, which also shows that it
 * returns to its starting values.
 */
using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Field;

namespace Ironline.Game.Tests.Field;

public class CameraFitTests
{
    /// <summary>
    /// Beyond a height to width ratio of 1.78 the line comes closer by 15 per unit of ratio: 2340 /
    /// 1080 is about 2.167, which is 0.387 over, so Z drops by 5.8 to 132.2. At 1920 / 1080 nothing
    /// changes.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 138f, 60f)]
    [InlineData(1080, 2340, 138f - 15f * (2340f / 1080f - 1.78f), 67f)]
    [InlineData(1440, 3200, 138f - 15f * (3200f / 1440f - 1.78f), 67f)]
    public void A_tall_screen_brings_the_enemies_start_line_closer_and_widens_the_field_camera(int width, int height, float z, float fieldOfView)
    {
        var host = new HeadlessHost();
        var line = new GameObject("SpawnLine").Transform;
        line.LocalPosition = new Vector3(0, 5, 138);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var fit = new GameObject("Fit").AddComponent<TallScreenFit>();
        fit.SpawnLine = line;
        fit.FieldCamera = camera;

        fit.Fit(width, height);

        Assert.Equal(z, line.LocalPosition.Z, 3);
        Assert.Equal(5f, line.LocalPosition.Y);
        Assert.Equal(fieldOfView, camera.FieldOfView);
    }

    [Fact]
    public void Resizing_back_to_16_9_gives_the_start_line_and_the_camera_angle_back()
    {
        var host = new HeadlessHost();
        var line = new GameObject("SpawnLine").Transform;
        line.LocalPosition = new Vector3(0, 5, 138);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        var holder = new GameObject("Fit");
        // The holder stays inactive until the line and the camera are assigned, so the component
        // is not enabled with empty references.
        holder.SetActive(false);
        var fit = holder.AddComponent<TallScreenFit>();
        fit.SpawnLine = line;
        fit.FieldCamera = camera;
        holder.SetActive(true);

        host.Context.Screen.Resize(1080, 2340);
        Assert.Equal(67f, camera.FieldOfView);
        // 1920 by 1080 is wide, a ratio of about 0.56, so neither the shift nor the wider angle
        // may remain.
        host.Context.Screen.Resize(1920, 1080);

        Assert.Equal(138f, line.LocalPosition.Z, 3);
        Assert.Equal(60f, camera.FieldOfView);
    }

    [Fact]
    public void The_camera_zoom_stands_at_minus_p_p_p_for_its_value()
    {
        var host = new HeadlessHost();
        var zoom = new GameObject("CameraZoom").AddComponent<CameraZoom>();
        // The first step applies the zoom's starting value of 1; later values also show only after
        // a step.
        host.Step();
        Assert.Equal(new Vector3(-1, 1, 1), zoom.Transform.LocalPosition);

        zoom.AdjustPosition(4f);
        host.Step();
        Assert.Equal(new Vector3(-4, 4, 4), zoom.Transform.LocalPosition);
    }
}
