namespace Ironline.Engine;

/// <summary>A way of drawing a UI graphic other than as authored: for now, in shades of grey.</summary>
public sealed class UiMaterial(string name, bool greyscale)
{
    /// <summary>Draws colours and pictures by their brightness alone: a control that cannot be used.</summary>
    public static readonly UiMaterial Grey = new("UI/Default-Grey", greyscale: true);

    public string Name { get; } = name;
    public bool Greyscale { get; } = greyscale;

    /// <summary>The grey of the same brightness (Rec. 601 weights), alpha kept.</summary>
    public static Color ToGrey(Color colour)
    {
        float luma = 0.299f * colour.R + 0.587f * colour.G + 0.114f * colour.B;
        return new Color(luma, luma, luma, colour.A);
    }
}
