using System.Numerics;

namespace Ironline.Engine.Desktop.World;

/// <summary>
/// The geometry of one built-in shape in its own space, built once. Triangles wind clockwise seen from outside,
/// the front-face rule of the engine's left-handed space.
/// </summary>
public sealed class PrimitiveMesh
{
    public PrimitiveMesh(Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public int[] Indices { get; }
    public int VertexCount => Positions.Length;
}
