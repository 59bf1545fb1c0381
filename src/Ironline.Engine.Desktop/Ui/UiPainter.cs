using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Matrix3x2 = System.Numerics.Matrix3x2;

namespace Ironline.Engine.Desktop.Ui;

using Color = Microsoft.Xna.Framework.Color;

/// <summary>
/// Draws UI shapes into a <see cref="QuadBatch"/>: plain and rounded rectangles, sprites, nine-slice sprites and
/// partial fills. Positions are in reference pixels, passed through <see cref="Transform"/> (for rotated or scaled
/// elements). Colours come in straight alpha and go out premultiplied.
/// </summary>
public sealed class UiPainter(QuadBatch batch, ShapeAtlas atlas)
{
    public QuadBatch Batch { get; } = batch;
    public ShapeAtlas Atlas { get; } = atlas;
    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    public static Color Premultiply(Color color, float alpha)
    {
        float a = color.A / 255f * Math.Clamp(alpha, 0f, 1f);
        return new Color((byte)(color.R * a + 0.5f), (byte)(color.G * a + 0.5f), (byte)(color.B * a + 0.5f), (byte)(a * 255f + 0.5f));
    }

    public void Rect(float x, float y, float width, float height, Color premultiplied)
    {
        var uv = Atlas.WhiteUv;
        Quad(Atlas.Texture, x, y, width, height, uv.X, uv.Y, uv.X, uv.Y, premultiplied);
    }

    /// <summary>A rectangle with quarter-circle corners of <paramref name="radius"/> (limited to half the short side).</summary>
    public void RoundedRect(float x, float y, float width, float height, float radius, Color premultiplied)
    {
        float r = Math.Min(radius, Math.Min(width, height) / 2f);
        if (r < 0.5f)
        {
            Rect(x, y, width, height, premultiplied);
            return;
        }
        Corner(0, x, y, r, premultiplied);
        Corner(1, x + width - r, y, r, premultiplied);
        Corner(2, x, y + height - r, r, premultiplied);
        Corner(3, x + width - r, y + height - r, r, premultiplied);
        Rect(x + r, y, width - 2 * r, height, premultiplied);
        Rect(x, y + r, r, height - 2 * r, premultiplied);
        Rect(x + width - r, y + r, r, height - 2 * r, premultiplied);
    }

    /// <summary>A texture region (in texels) stretched over a rectangle.</summary>
    public void Sprite(Texture2D texture, Rectangle source, float x, float y, float width, float height, Color premultiplied)
    {
        float tw = texture.Width, th = texture.Height;
        Quad(texture, x, y, width, height, source.Left / tw, source.Top / th, source.Right / tw, source.Bottom / th, premultiplied);
    }

    /// <summary>
    /// A sprite whose borders (left, top, right, bottom, in texels) keep their size while the middle stretches.
    /// Borders wider than the rectangle shrink in proportion so the corners never overlap.
    /// </summary>
    public void NineSlice(Texture2D texture, Rectangle source, Vector4 border, float x, float y, float width, float height, Color premultiplied)
    {
        float left = border.X, top = border.Y, right = border.Z, bottom = border.W;
        float fitX = left + right > width && left + right > 0 ? width / (left + right) : 1f;
        float fitY = top + bottom > height && top + bottom > 0 ? height / (top + bottom) : 1f;
        float dl = left * fitX, dr = right * fitX, dt = top * fitY, db = bottom * fitY;

        Span<float> xs = [x, x + dl, x + width - dr, x + width];
        Span<float> ys = [y, y + dt, y + height - db, y + height];
        Span<float> us = [source.Left, source.Left + left, source.Right - right, source.Right];
        Span<float> vs = [source.Top, source.Top + top, source.Bottom - bottom, source.Bottom];
        float tw = texture.Width, th = texture.Height;
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                float w = xs[col + 1] - xs[col], h = ys[row + 1] - ys[row];
                if (w <= 0 || h <= 0) continue;
                Quad(texture, xs[col], ys[row], w, h, us[col] / tw, vs[row] / th, us[col + 1] / tw, vs[row + 1] / th, premultiplied);
            }
    }

    /// <summary>
    /// A pie slice of a sprite region for radial fills: the part swept clockwise from 12 o'clock through
    /// <paramref name="amount"/> of a full turn, built from up to eight triangles.
    /// </summary>
    public void RadialFill(Texture2D texture, Rectangle source, float x, float y, float width, float height, float amount, Color premultiplied)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return;
        float tw = texture.Width, th = texture.Height;
        float cx = x + width / 2f, cy = y + height / 2f;
        var centre = Vertex(cx, cy, (source.Left + source.Width / 2f) / tw, (source.Top + source.Height / 2f) / th, premultiplied);
        const int segments = 8;
        float end = amount * segments;
        var previous = PointOnEdge(0f, x, y, width, height, source, tw, th, premultiplied);
        for (int s = 0; s < segments && s < end; s++)
        {
            float t = Math.Min(s + 1, end) / segments;
            var next = PointOnEdge(t, x, y, width, height, source, tw, th, premultiplied);
            Batch.AddQuad(texture, centre, previous, centre, next);
            previous = next;
        }
    }

    /// <summary>A triangle of a sprite stretched over <paramref name="rect"/>; texture coordinates follow the positions.</summary>
    public void Triangle(Texture2D texture, Ironline.Engine.Rect rect, Rectangle source, float x0, float y0, float x1, float y1, float x2, float y2, Color premultiplied)
    {
        float tw = texture.Width, th = texture.Height;
        VertexPositionColorTexture At(float x, float y) => Vertex(x, y,
            (source.X + (x - rect.X) / rect.Width * source.Width) / tw,
            (source.Y + (y - rect.Y) / rect.Height * source.Height) / th, premultiplied);
        var a = At(x0, y0);
        Batch.AddQuad(texture, a, At(x1, y1), a, At(x2, y2));
    }

    public void Quad(Texture2D texture, float x, float y, float width, float height, float u0, float v0, float u1, float v1, Color premultiplied)
    {
        if (width <= 0 || height <= 0 || premultiplied.PackedValue == 0) return;
        Batch.AddQuad(texture,
            Vertex(x, y, u0, v0, premultiplied),
            Vertex(x + width, y, u1, v0, premultiplied),
            Vertex(x, y + height, u0, v1, premultiplied),
            Vertex(x + width, y + height, u1, v1, premultiplied));
    }

    private void Corner(int corner, float x, float y, float r, Color premultiplied)
    {
        Atlas.Quarter(corner, out float u0, out float v0, out float u1, out float v1);
        Quad(Atlas.Texture, x, y, r, r, u0, v0, u1, v1, premultiplied);
    }

    /// <summary>The point a fraction <paramref name="t"/> of a clockwise turn from the top centre, on the rectangle's edge.</summary>
    private VertexPositionColorTexture PointOnEdge(float t, float x, float y, float width, float height, Rectangle source, float tw, float th, Color colour)
    {
        float angle = t * MathF.Tau;
        float dx = MathF.Sin(angle), dy = -MathF.Cos(angle);
        float reach = 1f / Math.Max(Math.Abs(dx), Math.Abs(dy));
        float fx = 0.5f + dx * reach * 0.5f, fy = 0.5f + dy * reach * 0.5f;
        return Vertex(x + fx * width, y + fy * height, (source.Left + fx * source.Width) / tw, (source.Top + fy * source.Height) / th, colour);
    }

    private VertexPositionColorTexture Vertex(float x, float y, float u, float v, Color colour)
    {
        var p = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(x, y), Transform);
        return new VertexPositionColorTexture(new Vector3(p.X, p.Y, 0), colour, new Vector2(u, v));
    }
}
