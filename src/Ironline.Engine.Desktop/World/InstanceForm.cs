using System.Numerics;

namespace Ironline.Engine.Desktop.World;

/// <summary>
/// Splits a mesh's world matrix into a shape and a bone. A bone turns normals with its own matrix, which is right only
/// where the scale does not bend them: flat faces along the axes (boxes, quads), round walls scaled evenly around
/// them, or an even scale. For the rest the uneven part of the scale (each axis scale over the largest, in steps of
/// one per cent) is built into the instance buffer's vertices, and the bone keeps the turn, the even scale and the place.
/// </summary>
internal static class InstanceForm
{
    private const float Tolerance = 0.02f;
    private static readonly float LogStep = MathF.Log(1.01f);

    /// <summary>False when the axes do not meet at right angles (a parent's uneven scale under a turn shears its children) or one is flat.</summary>
    public static bool TrySplit(PrimitiveType type, in Matrix4x4 world, out Vector3 shape, out Matrix4x4 bone)
    {
        var x = new Vector3(world.M11, world.M12, world.M13);
        var y = new Vector3(world.M21, world.M22, world.M23);
        var z = new Vector3(world.M31, world.M32, world.M33);
        float sx = x.Length(), sy = y.Length(), sz = z.Length();
        shape = Vector3.One;
        bone = world;
        if (sx < 1e-6f || sy < 1e-6f || sz < 1e-6f) return false;
        if (MathF.Abs(Vector3.Dot(x, y)) > Tolerance * sx * sy || MathF.Abs(Vector3.Dot(y, z)) > Tolerance * sy * sz
            || MathF.Abs(Vector3.Dot(x, z)) > Tolerance * sx * sz) return false;
        bool plain = type switch
        {
            PrimitiveType.Box or PrimitiveType.Quad => true,
            PrimitiveType.Cylinder => Same(sx, sz),
            _ => Same(sx, sy) && Same(sy, sz),
        };
        if (plain) return true;
        float largest = MathF.Max(sx, MathF.Max(sy, sz));
        shape = new Vector3(Step(sx / largest), Step(sy / largest), Step(sz / largest));
        x *= largest / sx;
        y *= largest / sy;
        z *= largest / sz;
        bone = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, world.M41, world.M42, world.M43, 1);
        return true;

        static bool Same(float a, float b) => MathF.Abs(a - b) <= Tolerance * MathF.Max(a, b);
        static float Step(float ratio) => MathF.Exp(MathF.Round(MathF.Log(ratio) / LogStep) * LogStep);
    }

    /// <summary>The mesh stretched by <paramref name="shape"/>, its normals turned to stay square to its stretched faces.</summary>
    public static PrimitiveMesh Bake(PrimitiveMesh mesh, Vector3 shape)
    {
        if (shape == Vector3.One) return mesh;
        var positions = new Vector3[mesh.VertexCount];
        var normals = new Vector3[mesh.VertexCount];
        for (int i = 0; i < positions.Length; i++)
        {
            positions[i] = mesh.Positions[i] * shape;
            normals[i] = Vector3.Normalize(mesh.Normals[i] / shape);
        }
        return new PrimitiveMesh(positions, normals, mesh.Uvs, mesh.Indices);
    }
}
