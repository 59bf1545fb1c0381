namespace Ironline.Engine;

/// <summary>Text drawn in the world at the object's position, facing the camera (labels such as a cannon's level).</summary>
public sealed class WorldText : Component
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    public Color OutlineColor { get; set; } = Color.Black;
    /// <summary>Height of a line in world units.</summary>
    public float Size { get; set; } = 2f;
    public bool Outline { get; set; } = true;
    public bool Bold { get; set; }

    /// <summary>A round plate drawn behind the text (a badge); fully transparent for none.</summary>
    public Color Plate { get; set; } = Color.Clear;

    /// <summary>The plate's rim, an eighth of the plate's height wide; fully transparent for none.</summary>
    public Color PlateEdge { get; set; } = Color.Clear;
}
