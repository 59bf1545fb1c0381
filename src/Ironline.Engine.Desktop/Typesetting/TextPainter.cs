using FontStashSharp;
using FontStashSharp.Interfaces;
using Ironline.Engine.Desktop.Ui;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Ironline.Engine.Desktop.Text;

using Color = Microsoft.Xna.Framework.Color;

public enum TextAnchorX { Left, Center, Right }
public enum TextAnchorY { Top, Middle, Bottom }

/// <summary>The look of one text: colours in straight alpha; sizes and widths in reference pixels.</summary>
public readonly record struct TextLook(
    float FontSize, Color Colour, float Alpha, TextAnchorX AlignX, TextAnchorY AlignY,
    Color OutlineColour, float OutlineWidth, float LineSpacing = 1f);

/// <summary>
/// Lays text out in a box and sends FontStashSharp's glyph quads into the UI batch, so text shares draw calls with
/// shapes cut from the same atlas. Glyphs are rasterised at window resolution and drawn scaled back to reference
/// pixels, which keeps them sharp at any window size. An outline is the text drawn eight times, offset, beneath it.
/// </summary>
public sealed class TextPainter(GraphicsDevice device, UiPainter painter) : IFontStashRenderer2
{
    private static readonly Vector2[] OutlineDirections = [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    public GraphicsDevice GraphicsDevice { get; } = device;

    /// <summary>Raster size for a font size at a window scale; whole pixels so the glyph cache stays small.</summary>
    public static int PixelSize(float fontSize, float pixelScale) => Math.Clamp((int)MathF.Round(fontSize * pixelScale), 4, 400);

    public void Draw(TextBlock block, FontSystem font, in TextLook style, Rect box, float pixelScale)
    {
        if (style.Alpha <= 0f || block.Lines.Count == 0) return;
        var raster = font.GetFont(PixelSize(style.FontSize, pixelScale));
        var scale = new Vector2(1f / pixelScale);
        float lineAdvance = block.LineHeight * style.LineSpacing;
        float height = lineAdvance * (block.Lines.Count - 1) + block.LineHeight;
        float y = style.AlignY switch {
            TextAnchorY.Top => box.Y,
            TextAnchorY.Bottom => box.YMax - height,
            _ => box.Y + (box.Height - height) / 2f,
        };
        var outline = UiPainter.Premultiply(style.OutlineColour, style.Alpha);
        for (int i = 0; i < block.Lines.Count; i++, y += lineAdvance) {
            var line = block.Lines[i];
            float x = style.AlignX switch {
                TextAnchorX.Left => box.X,
                TextAnchorX.Right => box.XMax - line.Width,
                _ => box.X + (box.Width - line.Width) / 2f,
            };
            if (style.OutlineWidth > 0f && outline.A > 0) {
                foreach (var direction in OutlineDirections)
                    DrawLine(block, line, raster, new Vector2(x, y) + direction * style.OutlineWidth, scale, outline, outline);
            }
            DrawLine(block, line, raster, new Vector2(x, y), scale, UiPainter.Premultiply(style.Colour, style.Alpha), null, style.Alpha);
        }
        painter.Batch.Break();
    }

    /// <summary>Draws a line run by run; <paramref name="only"/> forces one colour (for the outline).</summary>
    private void DrawLine(TextBlock block, in TextBlock.Line line, SpriteFontBase raster, Vector2 position, Vector2 scale,
        Color baseColour, Color? only, float alpha = 1f)
    {
        for (int r = line.FirstRun; r < line.FirstRun + line.RunCount; r++) {
            var run = block.Runs[r];
            var colour = only ?? (run.Palette == RichText.BaseColour
                ? baseColour
                : UiPainter.Premultiply(block.Rich.Colours[run.Palette - 1], alpha));
            raster.DrawText(this, run.Text, position + new Vector2(run.X, 0), colour, scale: scale);
        }
    }

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        var transform = painter.Transform;
        if (!transform.IsIdentity) {
            Apply(ref topLeft, transform);
            Apply(ref topRight, transform);
            Apply(ref bottomLeft, transform);
            Apply(ref bottomRight, transform);
        }
        painter.Batch.AddQuad(texture, topLeft, topRight, bottomLeft, bottomRight);
    }

    private static void Apply(ref VertexPositionColorTexture v, System.Numerics.Matrix3x2 transform)
    {
        var p = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(v.Position.X, v.Position.Y), transform);
        v.Position = new Vector3(p.X, p.Y, 0);
    }
}
