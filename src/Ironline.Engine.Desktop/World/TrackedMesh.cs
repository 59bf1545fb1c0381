using System.Numerics;

namespace Ironline.Engine.Desktop.World;

using XnaColor = Microsoft.Xna.Framework.Color;

/// <summary>What a solid mesh looked like when last drawn, and how many frames it has looked so.</summary>
internal sealed class TrackedMesh
{
    public Matrix4x4 World;
    public XnaColor Color;
    public PrimitiveType Mesh;
    public MeshDetail Detail;
    public WorldBatchKey Key;
    public int StillFrames;
    public int SeenInFrame;
    /// <summary>The merged buffer it is drawn from while it stands still; null while it moves.</summary>
    public StaticBatch? Batch;

    /// <summary>Takes this frame's look; false when it differs from the last one.</summary>
    public bool Update(in Matrix4x4 world, XnaColor color, PrimitiveType mesh, MeshDetail detail, in WorldBatchKey key)
    {
        if (world == World && color == Color && mesh == Mesh && detail == Detail && key == Key) return true;
        World = world;
        Color = color;
        Mesh = mesh;
        Detail = detail;
        Key = key;
        return false;
    }
}
