namespace Ironline.Engine;

/// <summary>
/// A stretch of <see cref="RichText.Plain"/> drawn one way: <see cref="Color"/> when a colour tag covers it (null takes
/// the text's own colour), bold or italic when those tags cover it.
/// </summary>
public readonly record struct RichTextRun(int Start, int Length, Color? Color, bool Bold, bool Italic)
{
    public int End => Start + Length;
}
