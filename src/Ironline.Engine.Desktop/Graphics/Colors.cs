using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Ironline.Engine.Desktop.Graphics;

/// <summary>Engine colours (floats, straight alpha) in the forms MonoGame draws with.</summary>
public static class Colors
{
    /// <summary>Premultiplied by its own alpha times <paramref name="alpha"/>, for the premultiplied blend everything uses.</summary>
    public static XnaColor Premultiplied(Color color, float alpha = 1f)
    {
        float a = Math.Clamp(color.A * alpha, 0f, 1f);
        return new XnaColor(Math.Clamp(color.R, 0f, 1f) * a, Math.Clamp(color.G, 0f, 1f) * a, Math.Clamp(color.B, 0f, 1f) * a, a);
    }

    /// <summary>Straight alpha, clamped to bytes.</summary>
    public static XnaColor Straight(Color color, float alpha = 1f) =>
        new(Math.Clamp(color.R, 0f, 1f), Math.Clamp(color.G, 0f, 1f), Math.Clamp(color.B, 0f, 1f), Math.Clamp(color.A * alpha, 0f, 1f));

    public static XnaVector3 Rgb(Color color) => new(color.R, color.G, color.B);

    public static Microsoft.Xna.Framework.Matrix ToXna(in System.Numerics.Matrix4x4 m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);
}
