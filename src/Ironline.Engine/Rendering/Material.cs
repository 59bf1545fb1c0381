namespace Ironline.Engine;

/// <summary>How a surface looks. Renderers sharing one material instance can be drawn in one batch.</summary>
public sealed class Material
{
    public string Name { get; set; } = "Material";
    public Color Color { get; set; } = Color.White;
    /// <summary>Asset path of a texture, or null for a plain colour.</summary>
    public string? Texture { get; set; }
    /// <summary>Light the surface gives off itself; black for none.</summary>
    public Color Emission { get; set; } = Color.Black;
    /// <summary>Drawn after the solid surfaces, sorted back to front, blended by the colour's alpha.</summary>
    public bool Transparent { get; set; }
    /// <summary>Ignores the scene's light (flat colour), for effects and markers.</summary>
    public bool Unlit { get; set; }

    public Material Clone() => (Material)MemberwiseClone();
}
