namespace Ironline.Engine;

/// <summary>
/// Measures plain text (tags already removed) in canvas units, for layouts and size fitters. The drawing backend puts
/// one that knows its fonts into <see cref="UiSystem.TextMeasurer"/>; without one an approximation is used.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The width of the widest line and the height of all lines, wrapping at <paramref name="wrapWidth"/> (infinity: no wrapping).</summary>
    System.Numerics.Vector2 Measure(string plain, float fontSize, bool bold, float wrapWidth);
}
