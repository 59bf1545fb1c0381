/*
 * Checks that the mesh detail chosen for a shape depends on its size together with its distance
 * from the camera: at distance 300, size 1 gets Low and size 10 gets Medium.
 */
using System.Numerics;
using Ironline.Engine.Desktop.World;

namespace Ironline.Engine.Desktop.Tests.World;

public class DetailChooserTests
{
    [Theory]
    [InlineData(1f, 2f, MeshDetail.Full)]
    [InlineData(1f, 40f, MeshDetail.Medium)]
    [InlineData(1f, 300f, MeshDetail.Low)]
    [InlineData(10f, 300f, MeshDetail.Medium)]
    [InlineData(1f, -3f, MeshDetail.Full)]
    public void A_shape_gets_the_detail_of_the_pixels_it_spans(float size, float distance, MeshDetail expected)
    {
        var host = new HeadlessHost();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        host.Step();
        var chooser = DetailChooser.For(camera, windowPixelsPerReferencePixel: 0.5f);
        // Measured along the camera's forward direction, so a distance of -3 lies behind it and
        // expects full detail.
        var position = camera.Transform.Position + camera.Transform.Forward * distance;

        // Scale comes first in the product, so it does not also multiply the position.
        var detail = chooser.Choose(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(position));

        Assert.Equal(expected, detail);
    }
}
