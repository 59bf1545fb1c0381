using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Graphics.PackedVector;

namespace Ironline.Engine.Desktop.World;

/// <summary>A vertex of one copy of a shape in an instance buffer: the copy's number picks its place (a bone) and its colour (a palette texel).</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct InstanceVertex(Vector3 position, Vector3 normal, Vector2 paletteUv, int copy) : IVertexType
{
    public Vector3 Position = position;
    public Vector3 Normal = normal;
    public Vector2 PaletteUv = paletteUv;
    public Byte4 Bone = new(copy, 0, 0, 0);
    public Vector4 Weight = new(1, 0, 0, 0);

    public static readonly VertexDeclaration Declaration = new(
        new VertexElement(0, VertexElementFormat.Vector3, VertexElementUsage.Position, 0),
        new VertexElement(12, VertexElementFormat.Vector3, VertexElementUsage.Normal, 0),
        new VertexElement(24, VertexElementFormat.Vector2, VertexElementUsage.TextureCoordinate, 0),
        new VertexElement(32, VertexElementFormat.Byte4, VertexElementUsage.BlendIndices, 0),
        new VertexElement(36, VertexElementFormat.Vector4, VertexElementUsage.BlendWeight, 0));

    readonly VertexDeclaration IVertexType.VertexDeclaration => Declaration;
}
