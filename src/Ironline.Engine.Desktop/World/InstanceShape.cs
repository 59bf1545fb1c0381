/*
 * Builds static vertex and index buffers holding numbered copies of one mesh, then draws a leading
 * run of them. Each copy's number is baked into its vertices as a bone index and a palette
 * coordinate, so the caller places and colours copies through the effect alone, setting its bones
 * and texture before Draw.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Ironline.Engine.Desktop.World;

/// <summary>
/// One shape repeated <see cref="InstancedMeshes.PerDraw"/> times in a vertex buffer built once; drawing the first n
/// copies draws n instances.
/// </summary>
internal sealed class InstanceShape : IDisposable
{
    private readonly VertexBuffer _vertices;
    private readonly IndexBuffer _indices;

    public InstanceShape(GraphicsDevice device, PrimitiveMesh mesh)
    {
        int copies = InstancedMeshes.PerDraw, count = mesh.VertexCount;
        var vertices = new InstanceVertex[copies * count];
        var indices = new int[copies * mesh.Indices.Length];
        for (int copy = 0; copy < copies; copy++)
        {
            // Aims at the centre of the copy's texel in a palette one row high: with 72 copies,
            // copy 0 reads u = 0.5 / 72.
            var uv = new Vector2((copy + 0.5f) / copies, 0.5f);
            for (int v = 0; v < count; v++)
            {
                var p = mesh.Positions[v];
                var n = mesh.Normals[v];
                vertices[copy * count + v] = new InstanceVertex(new Vector3(p.X, p.Y, p.Z), new Vector3(n.X, n.Y, n.Z), uv, copy);
            }
            // Shifts indices to the copy's own vertices: with 24 vertices a mesh, index 5 of copy
            // 2 becomes 53.
            for (int i = 0; i < mesh.Indices.Length; i++) indices[copy * mesh.Indices.Length + i] = copy * count + mesh.Indices[i];
        }
        _vertices = new VertexBuffer(device, InstanceVertex.Declaration, vertices.Length, BufferUsage.WriteOnly);
        _vertices.SetData(vertices);
        _indices = new IndexBuffer(device, IndexElementSize.ThirtyTwoBits, indices.Length, BufferUsage.WriteOnly);
        _indices.SetData(indices);
        TrianglesPerCopy = mesh.Indices.Length / 3;
    }

    public int TrianglesPerCopy { get; }

    /// <summary>
    /// Copies lie in order in the index buffer, so 5 copies of 12 triangles draw its first 60; the
    /// count must not exceed PerDraw.
    /// </summary>
    public void Draw(GraphicsDevice device, Effect effect, int copies)
    {
        device.SetVertexBuffer(_vertices);
        device.Indices = _indices;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawIndexedPrimitives(Microsoft.Xna.Framework.Graphics.PrimitiveType.TriangleList, 0, 0, copies * TrianglesPerCopy);
        }
    }

    public void Dispose()
    {
        _vertices.Dispose();
        _indices.Dispose();
    }
}
