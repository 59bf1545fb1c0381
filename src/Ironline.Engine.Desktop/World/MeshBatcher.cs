using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Num = System.Numerics;

namespace Ironline.Engine.Desktop.World;

using Color = Microsoft.Xna.Framework.Color;

/// <summary>
/// Merges geometry placed in world space into one vertex and index list and draws it in one call. The arrays grow to
/// the largest batch seen and are reused, so a steady frame allocates nothing.
/// </summary>
public sealed class MeshBatcher
{
    private MeshVertex[] _vertices = new MeshVertex[8192];
    private int[] _indices = new int[16384];
    private int _vertexCount;
    private int _indexCount;

    public void Clear()
    {
        _vertexCount = 0;
        _indexCount = 0;
    }

    /// <summary>Adds a mesh transformed by <paramref name="world"/>; normals go through the inverse transpose so scaled shapes light right.</summary>
    public void AddMesh(PrimitiveMesh mesh, in Num.Matrix4x4 world, Color premultiplied)
    {
        Reserve(mesh.VertexCount, mesh.Indices.Length);
        if (!Num.Matrix4x4.Invert(world, out var inverse)) return;
        var normalMatrix = Num.Matrix4x4.Transpose(inverse);
        int baseVertex = _vertexCount;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        for (int i = 0; i < positions.Length; i++)
        {
            var p = Num.Vector3.Transform(positions[i], world);
            var n = Num.Vector3.Normalize(Num.Vector3.TransformNormal(normals[i], normalMatrix));
            _vertices[_vertexCount++] = new MeshVertex(new Vector3(p.X, p.Y, p.Z), new Vector3(n.X, n.Y, n.Z), premultiplied, new Vector2(uvs[i].X, uvs[i].Y));
        }
        var indices = mesh.Indices;
        for (int i = 0; i < indices.Length; i++) _indices[_indexCount++] = baseVertex + indices[i];
    }

    /// <summary>Adds a flat quad from its four corners (top-left, top-right, bottom-left, bottom-right, clockwise seen from the front).</summary>
    public void AddQuad(Num.Vector3 topLeft, Num.Vector3 topRight, Num.Vector3 bottomLeft, Num.Vector3 bottomRight, Num.Vector3 normal,
        Vector2 uvMin, Vector2 uvMax, Color premultiplied)
    {
        Reserve(4, 6);
        int v = _vertexCount;
        var n = new Vector3(normal.X, normal.Y, normal.Z);
        _vertices[v] = new MeshVertex(ToXna(topLeft), n, premultiplied, uvMin);
        _vertices[v + 1] = new MeshVertex(ToXna(topRight), n, premultiplied, new Vector2(uvMax.X, uvMin.Y));
        _vertices[v + 2] = new MeshVertex(ToXna(bottomLeft), n, premultiplied, new Vector2(uvMin.X, uvMax.Y));
        _vertices[v + 3] = new MeshVertex(ToXna(bottomRight), n, premultiplied, uvMax);
        _vertexCount += 4;
        _indices[_indexCount++] = v;
        _indices[_indexCount++] = v + 1;
        _indices[_indexCount++] = v + 2;
        _indices[_indexCount++] = v + 2;
        _indices[_indexCount++] = v + 1;
        _indices[_indexCount++] = v + 3;
    }

    /// <summary>Draws what was added with the effect's current settings and clears; returns the calls made (0 or 1).</summary>
    public int Flush(GraphicsDevice device, Effect effect)
    {
        if (_indexCount == 0) return 0;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserIndexedPrimitives(Microsoft.Xna.Framework.Graphics.PrimitiveType.TriangleList, _vertices, 0, _vertexCount, _indices, 0, _indexCount / 3);
        }
        Clear();
        return 1;
    }

    /// <summary>
    /// Copies what was added into vertex and index buffers (made or enlarged as needed) to be drawn many times;
    /// returns the number of triangles.
    /// </summary>
    public int Upload(GraphicsDevice device, ref VertexBuffer? vertices, ref IndexBuffer? indices)
    {
        if (_indexCount == 0) return 0;
        if (vertices == null || vertices.VertexCount < _vertexCount)
        {
            vertices?.Dispose();
            vertices = new VertexBuffer(device, MeshVertex.Declaration, _vertexCount, BufferUsage.WriteOnly);
        }
        if (indices == null || indices.IndexCount < _indexCount)
        {
            indices?.Dispose();
            indices = new IndexBuffer(device, IndexElementSize.ThirtyTwoBits, _indexCount, BufferUsage.WriteOnly);
        }
        vertices.SetData(_vertices, 0, _vertexCount);
        indices.SetData(_indices, 0, _indexCount);
        return _indexCount / 3;
    }

    private void Reserve(int vertices, int indices)
    {
        if (_vertexCount + vertices > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + vertices));
        if (_indexCount + indices > _indices.Length) Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + indices));
    }

    private static Vector3 ToXna(Num.Vector3 v) => new(v.X, v.Y, v.Z);
}
