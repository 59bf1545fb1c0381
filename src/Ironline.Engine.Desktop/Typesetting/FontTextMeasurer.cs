using System.Numerics;

namespace Ironline.Engine.Desktop.Typesetting;

/// <summary>Measures text for the engine's layouts with the fonts it is drawn in, wrapping exactly as drawing does.</summary>
public sealed class FontTextMeasurer(FontLibrary fonts) : ITextMeasurer
{
    private readonly TextBlock _block = new();

    public Vector2 Measure(string plain, float fontSize, bool bold, float wrapWidth)
    {
        if (plain.Length == 0 || fontSize <= 0) return Vector2.Zero;
        _block.Update(RichText.Literal(plain), fonts.Default, bold, fontSize, wrapWidth);
        return new Vector2(_block.Width, _block.LineHeight * _block.Lines.Count);
    }
}
