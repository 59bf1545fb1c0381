using FontStashSharp;
using FontStashSharp.Interfaces;
using Ironline.Engine.Desktop.Graphics;
using Ironline.Engine.Desktop.Ui;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Ironline.Engine.Desktop.Typesetting;

/// <summary>How one text is drawn: sizes in the units of its box, colours in straight alpha.</summary>
public readonly record struct TextLook(
    float FontSize, Color Colour, float Alpha, TextAnchor Alignment,
    Color OutlineColour, float OutlineWidth, float LineSpacing = 1f, bool DropLinesBelowBox = false);

/// <summary>
/// Draws laid-out text into the UI batch through FontStashSharp's quad callback, so text shares draw calls with shapes
/// cut from the same atlas. Glyphs are rasterised at window resolution and scaled back to the box's units, which
/// keeps them sharp at any window size. An outline is the text drawn eight times, offset, beneath it; italics lean.
/// </summary>
public sealed class TextPainter(GraphicsDevice device, UiPainter painter) : IFontStashRenderer2
{
    private const float ItalicSlant = 0.2f;

    private static readonly XnaVector2[] OutlineDirections = [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    private bool _italic;

    public GraphicsDevice GraphicsDevice { get; } = device;

    /// <param name="box">Where the text goes, in the units of <see cref="UiPainter.Transform"/>'s source space.</param>
    /// <param name="rasterScale">Window pixels per box unit.</param>
    public void Draw(TextBlock block, FontFace face, in TextLook look, Rect box, float rasterScale)
    {
        if (look.Alpha <= 0f || block.Lines.Count == 0 || rasterScale <= 0f) return;
        int rasterSize = RasterSize(look.FontSize * rasterScale);
        var scale = new XnaVector2(look.FontSize / rasterSize);
        var anchor = look.Alignment.ToFraction();
        float advance = block.LineHeight * look.LineSpacing;
        int lines = block.Lines.Count;
        if (look.DropLinesBelowBox) lines = Math.Clamp((int)((box.Height - block.LineHeight) / Math.Max(advance, 1e-3f)) + 1, 0, lines);
        float height = lines == 0 ? 0 : advance * (lines - 1) + block.LineHeight;
        float y = box.Y + (box.Height - height) * anchor.Y;
        var outline = Colors.Premultiplied(look.OutlineColour, look.Alpha);
        var baseColour = Colors.Premultiplied(look.Colour, look.Alpha);

        for (int i = 0; i < lines; i++, y += advance)
        {
            var line = block.Lines[i];
            var origin = new XnaVector2(box.X + (box.Width - line.Width) * anchor.X, y);
            if (look.OutlineWidth > 0f && outline.A > 0)
            {
                foreach (var direction in OutlineDirections)
                    DrawLine(block, line, face, rasterSize, origin + direction * look.OutlineWidth, scale, outline, look.Alpha, outlinePass: true);
            }
            DrawLine(block, line, face, rasterSize, origin, scale, baseColour, look.Alpha, outlinePass: false);
        }
        _italic = false;
        painter.Batch.Break();
    }

    /// <summary>Glyph size in window pixels; large sizes go in even steps so moving, scaling text reuses cached glyphs.</summary>
    public static int RasterSize(float pixels)
    {
        int size = Math.Clamp((int)MathF.Round(pixels), 2, 400);
        return size <= 24 ? size : size & ~1;
    }

    private void DrawLine(TextBlock block, in TextBlock.Line line, FontFace face, int rasterSize, XnaVector2 origin, XnaVector2 scale,
        XnaColor colour, float alpha, bool outlinePass)
    {
        for (int r = line.FirstRun; r < line.FirstRun + line.RunCount; r++)
        {
            var run = block.Runs[r];
            var runColour = outlinePass || run.Colour is not { } tagged ? colour : Colors.Premultiplied(tagged, alpha);
            _italic = run.Italic;
            face.For(run.Bold).GetFont(rasterSize).DrawText(this, run.Text, origin + new XnaVector2(run.X, 0), runColour, scale: scale);
        }
    }

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        if (_italic)
        {
            float lean = (bottomLeft.Position.Y - topLeft.Position.Y) * ItalicSlant;
            topLeft.Position.X += lean;
            topRight.Position.X += lean;
        }
        var transform = painter.Transform;
        if (!transform.IsIdentity)
        {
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
        v.Position = new XnaVector3(p.X, p.Y, 0);
    }
}
