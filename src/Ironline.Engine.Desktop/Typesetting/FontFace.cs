using FontStashSharp;

namespace Ironline.Engine.Desktop.Typesetting;

/// <summary>A font family as drawn: its regular and bold faces, each with the CJK fallback behind it.</summary>
public sealed record FontFace(FontSystem Regular, FontSystem Bold)
{
    public FontSystem For(bool bold) => bold ? Bold : Regular;
}
