namespace Ironline.Engine;

public enum ImageType
{
    /// <summary>The sprite (or colour) stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,
    /// <summary>Only <see cref="Image.FillAmount"/> of the image is drawn, along <see cref="Image.FillMethod"/>.</summary>
    Filled,
}

public enum FillMethod
{
    /// <summary>Fills from the left edge.</summary>
    Horizontal,
    /// <summary>Fills from the bottom edge.</summary>
    Vertical,
    /// <summary>Sweeps clockwise from twelve o'clock.</summary>
    Radial360,
}
