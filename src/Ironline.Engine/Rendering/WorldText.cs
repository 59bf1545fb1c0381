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
}
