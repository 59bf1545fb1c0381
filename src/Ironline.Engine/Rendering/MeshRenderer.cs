namespace Ironline.Engine;

/// <summary>Draws a primitive mesh with a material, placed by the object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveType Mesh { get; set; } = PrimitiveType.Box;
    public Material Material { get; set; } = new();
    public bool CastShadows { get; set; } = true;
}
