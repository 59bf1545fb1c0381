namespace Ironline.Engine;

/// <summary>Draws a sprite in the world on a quad of the given size, optionally always facing the camera.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public float Width { get; set; } = 1f;
    public float Height { get; set; } = 1f;
    public bool Billboard { get; set; }
    public int SortingOrder { get; set; }
}
