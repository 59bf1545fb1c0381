namespace Ironline.Engine.Desktop.Ui;

/// <summary>A run of quads drawn with one texture under one clip rectangle, as the UI batch plans its draw calls.</summary>
internal struct BatchElement
{
    public int TextureId;
    public int FirstQuad;
    public int QuadCount;
    public bool Clipped;
    public Rect Clip;
    /// <summary>The quads' extent in reference pixels.</summary>
    public Rect Bounds;
    /// <summary>The part of <see cref="Bounds"/> inside the clip: what can overlap other elements.</summary>
    public Rect Visible;
    public int Layer;

    /// <summary>Two elements can go in one draw call when they share texture and clip.</summary>
    public static bool SameCall(in BatchElement a, in BatchElement b) =>
        a.TextureId == b.TextureId && a.Clipped == b.Clipped && (!a.Clipped || a.Clip == b.Clip);
}
