using System.Numerics;

namespace Ironline.Engine.Desktop.World;

using XnaColor = Microsoft.Xna.Framework.Color;

/// <summary>
/// The solid meshes one camera sees, parted each frame into those that stand still, drawn from merged buffers built
/// once (<see cref="StaticBatch"/>), and those that move, merged again every frame. A mesh counts as standing still
/// once it has kept the same place, shape and colour for <see cref="SettleFrames"/> frames.
/// </summary>
internal sealed class SolidMeshes : IDisposable
{
    public const int SettleFrames = 30;

    private readonly Dictionary<MeshRenderer, TrackedMesh> _tracked = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<WorldBatchKey, StaticBatch> _byKey = new();
    private readonly List<StaticBatch> _batches = new();
    private readonly List<MeshRenderer> _gone = new();
    private int _frame;

    public int BatchCount => _batches.Count;
    public StaticBatch Batch(int index) => _batches[index];

    /// <summary>Meshes drawn from still buffers this frame.</summary>
    public int StillCount { get; private set; }

    public int SeenInFrame { get; set; }

    public void BeginFrame()
    {
        _frame++;
        StillCount = 0;
    }

    /// <summary>Notes a mesh's look this frame; true when a still buffer draws it, false when it is to be drawn as moving.</summary>
    public bool DrawnStill(MeshRenderer renderer, in Matrix4x4 world, XnaColor color, MeshDetail detail, in WorldBatchKey key)
    {
        if (!_tracked.TryGetValue(renderer, out var mesh)) _tracked.Add(renderer, mesh = new TrackedMesh());
        mesh.SeenInFrame = _frame;
        if (mesh.Update(world, color, renderer.Mesh, detail, key))
        {
            if (mesh.Batch == null && ++mesh.StillFrames >= SettleFrames) BatchFor(key).Add(mesh);
        }
        else
        {
            mesh.StillFrames = 0;
            mesh.Batch?.Remove(mesh);
        }
        if (mesh.Batch == null) return false;
        StillCount++;
        return true;
    }

    /// <summary>Drops meshes not seen this frame (gone, hidden or culled) from the still buffers, and buffers left empty.</summary>
    public void EndFrame()
    {
        foreach (var (renderer, mesh) in _tracked)
            if (mesh.SeenInFrame != _frame) _gone.Add(renderer);
        foreach (var renderer in _gone)
        {
            var mesh = _tracked[renderer];
            mesh.Batch?.Remove(mesh);
            _tracked.Remove(renderer);
        }
        _gone.Clear();
        // Keys come and go with glows and textures: an emptied buffer is let go rather than kept for a key that may not return.
        for (int b = _batches.Count - 1; b >= 0; b--)
        {
            var batch = _batches[b];
            if (batch.Count > 0) continue;
            batch.Dispose();
            _byKey.Remove(batch.Key);
            _batches[b] = _batches[^1];
            _batches.RemoveAt(_batches.Count - 1);
        }
    }

    private StaticBatch BatchFor(in WorldBatchKey key)
    {
        if (_byKey.TryGetValue(key, out var batch)) return batch;
        batch = new StaticBatch(key);
        _byKey.Add(key, batch);
        _batches.Add(batch);
        return batch;
    }

    public void Dispose()
    {
        foreach (var batch in _batches) batch.Dispose();
    }
}
