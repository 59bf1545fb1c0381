using Microsoft.Xna.Framework.Graphics;

namespace Ironline.Engine.Desktop.World;

/// <summary>
/// Solid meshes of one draw key that stand still, merged once into a vertex buffer and drawn from it each frame. The
/// buffer is built again only when a member joins, moves, changes or goes.
/// </summary>
internal sealed class StaticBatch(WorldBatchKey key) : IDisposable
{
    private readonly List<TrackedMesh> _members = new();
    private readonly MeshBatcher _baker = new();
    private VertexBuffer? _vertices;
    private IndexBuffer? _indices;
    private int _triangles;
    private bool _stale;

    public WorldBatchKey Key { get; } = key;
    public int Count => _members.Count;

    /// <summary>How many times the buffer has been built: a still scene builds it once.</summary>
    public int Builds { get; private set; }

    public void Add(TrackedMesh mesh)
    {
        mesh.Batch = this;
        _members.Add(mesh);
        _stale = true;
    }

    public void Remove(TrackedMesh mesh)
    {
        mesh.Batch = null;
        _members.Remove(mesh);
        _stale = true;
    }

    /// <summary>Draws the members with the effect's current settings; returns the calls made (0 or 1).</summary>
    public int Draw(GraphicsDevice device, Effect effect, PrimitiveMesh[][] meshes)
    {
        if (_stale) Build(device, meshes);
        if (_triangles == 0) return 0;
        device.SetVertexBuffer(_vertices);
        device.Indices = _indices;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawIndexedPrimitives(Microsoft.Xna.Framework.Graphics.PrimitiveType.TriangleList, 0, 0, _triangles);
        }
        return 1;
    }

    private void Build(GraphicsDevice device, PrimitiveMesh[][] meshes)
    {
        _stale = false;
        Builds++;
        _baker.Clear();
        foreach (var m in _members) _baker.AddMesh(meshes[(int)m.Mesh][(int)m.Detail], m.World, m.Color);
        _triangles = _baker.Upload(device, ref _vertices, ref _indices);
        _baker.Clear();
    }

    public void Dispose()
    {
        _vertices?.Dispose();
        _indices?.Dispose();
    }
}
