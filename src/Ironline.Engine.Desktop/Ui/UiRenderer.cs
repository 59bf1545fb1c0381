/*
 * Walks the draw list once per call, in its given order, and hands images to ImagePainter and
 * texts to TextPainter after setting the shared painter's transform and clip for that item. Text
 * layouts live in a cache keyed by Text instance. DrawText stamps each layout it uses with the
 * frame number, and ForgetUnseen then drops those without the current stamp.
 */
using System.Numerics;
using Ironline.Engine.Desktop.Graphics;
using Ironline.Engine.Desktop.Typesetting;

namespace Ironline.Engine.Desktop.Ui;

/// <summary>
/// Draws the engine's UI draw list (canvases by sorting, then hierarchy) into the UI batch: each graphic in its
/// element's space through the element's screen matrix, faded by its canvas groups and clipped by its masks.
/// </summary>
public sealed class UiRenderer
{
    private readonly UiPainter _painter;
    private readonly TextPainter _text;
    private readonly ImagePainter _images;
    private readonly FontLibrary _fonts;
    private readonly Dictionary<Text, Laid> _texts = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> _gone = new();
    private int _frame;

    public UiRenderer(UiPainter painter, TextPainter text, TextureCache textures, FontLibrary fonts)
    {
        _painter = painter;
        _text = text;
        _images = new ImagePainter(painter, textures);
        _fonts = fonts;
    }

    /// <summary>Draws every graphic of the draw list; returns how many were drawn.</summary>
    public int Draw(EngineContext context, float windowScale)
    {
        _frame++;
        int drawn = 0;
        var items = context.UI.DrawList;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // A fully faded item is not counted, and a text skipped here also loses its cached
            // layout at the end of the frame.
            if (item.InheritedAlpha <= 0f) continue;
            var rect = item.Rect;
            var matrix = rect.ScreenMatrix;
            _painter.Transform = matrix;
            _painter.Batch.SetClip(item.IsClipped ? item.ClipRect : null);
            switch (item.Graphic)
            {
                case Image image:
                    _images.Draw(image, item.InheritedAlpha);
                    break;
                case Text text:
                    // The raster scale combines window and element: window scale 1.5 and a matrix
                    // scaling by 2 and 3 give 1.5 * 3 = 4.5.
                    DrawText(text, rect, item.InheritedAlpha, windowScale * MatrixScale(matrix));
                    break;
            }
            drawn++;
        }
        // The painter is shared, so the last item's matrix and clip would otherwise apply to
        // whatever is painted next.
        _painter.Transform = Matrix3x2.Identity;
        _painter.Batch.SetClip(null);
        ForgetUnseen();
        return drawn;
    }

    private void DrawText(Text text, RectTransform rect, float inheritedAlpha, float rasterScale)
    {
        // Returning before the stamp lets ForgetUnseen drop the layout of a text that became
        // empty.
        if (text.Value.Length == 0) return;
        var box = rect.LocalRect;
        if (!_texts.TryGetValue(text, out var laid)) _texts.Add(text, laid = new Laid());
        laid.SeenInFrame = _frame;
        var face = _fonts.Get(text.Font);
        // Overflowing text gets no width limit; other modes are laid out to the box width.
        laid.Block.Update(text.Parsed, face, text.Bold, text.FontSize, text.Overflow == TextOverflow.Overflow ? float.PositiveInfinity : box.Width);
        bool grey = text.Material?.Greyscale == true;
        var colour = grey ? UiMaterial.ToGrey(text.DrawColor) : text.DrawColor;
        var outline = grey ? UiMaterial.ToGrey(text.OutlineColor) : text.OutlineColor;
        // The outline fades with the text: outline alpha 0.8 and text alpha 0.5 give 0.4.
        var look = new TextLook(text.FontSize, colour, inheritedAlpha, text.Alignment, outline * new Color(1, 1, 1, colour.A),
            text.OutlineWidth, text.LineSpacing, DropLinesBelowBox: text.Overflow == TextOverflow.Truncate);
        _text.Draw(laid.Block, face, look, box, rasterScale);
    }

    /// <summary>How much a matrix enlarges lengths (the larger of its axis scales).</summary>
    private static float MatrixScale(in Matrix3x2 m) =>
        MathF.Max(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));

    /// <summary>
    /// Has to run after the whole list is drawn, since a text not reached yet would look unseen.
    /// </summary>
    private void ForgetUnseen()
    {
        if (_texts.Count == 0) return;
        foreach (var (text, laid) in _texts)
            if (laid.SeenInFrame != _frame) _gone.Add(text);
        foreach (var text in _gone) _texts.Remove(text);
        _gone.Clear();
    }

    private sealed class Laid
    {
        public readonly TextBlock Block = new();
        public int SeenInFrame;
    }
}
