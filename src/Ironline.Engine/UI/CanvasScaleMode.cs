namespace Ironline.Engine;

/// <summary>How a root canvas scales its reference resolution to the screen.</summary>
public enum CanvasScaleMode
{
    /// <summary>Blends the width and height ratios by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>The smaller ratio: the reference fits whole and the canvas extends along the longer side.</summary>
    Expand,
}
