using System.Numerics;

namespace Ironline.Engine.Desktop.World;

/// <summary>Picks the level of detail of a shape from how many window pixels it spans in one camera's view.</summary>
internal struct DetailChooser
{
    /// <summary>Spans, in window pixels, from which a shape gets the medium and the full detail.</summary>
    public const float MediumFrom = 20f, FullFrom = 64f;

    private Vector3 _position;
    private Vector3 _forward;
    private float _pixelsPerUnit;
    private bool _orthographic;

    public static DetailChooser For(Camera camera, float windowPixelsPerReferencePixel) => new()
    {
        _position = camera.Transform.Position,
        _forward = camera.Transform.Forward,
        _pixelsPerUnit = camera.ProjectionMatrix.M22 * camera.PixelRect.Height * 0.5f * windowPixelsPerReferencePixel,
        _orthographic = camera.Orthographic,
    };

    public readonly MeshDetail Choose(in Matrix4x4 world)
    {
        // The unit shapes span their largest axis scale.
        float span = MathF.Sqrt(MathF.Max(MathF.Max(
            world.M11 * world.M11 + world.M12 * world.M12 + world.M13 * world.M13,
            world.M21 * world.M21 + world.M22 * world.M22 + world.M23 * world.M23),
            world.M31 * world.M31 + world.M32 * world.M32 + world.M33 * world.M33));
        float pixels = span * _pixelsPerUnit;
        if (!_orthographic)
        {
            float depth = Vector3.Dot(world.Translation - _position, _forward);
            if (depth <= 1e-3f) return MeshDetail.Full;
            pixels /= depth;
        }
        return pixels >= FullFrom ? MeshDetail.Full : pixels >= MediumFrom ? MeshDetail.Medium : MeshDetail.Low;
    }
}
