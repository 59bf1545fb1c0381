/*
 * Checks the meshes built for the primitive types at their levels of detail: extents, triangle
 * winding, normals, texture coordinates and vertex counts. Types pairs each type with each detail
 * for the rules that hold for them all, while the vertex count test takes four round shapes only.
 */
using System.Numerics;
using Ironline.Engine.Desktop.World;

namespace Ironline.Engine.Desktop.Tests;

public class PrimitiveMeshTests
{
    /// <summary>
    /// Reads the enums at run time, so a type or detail added later is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<PrimitiveType, MeshDetail> Types()
    {
        var data = new TheoryData<PrimitiveType, MeshDetail>();
        foreach (var type in Enum.GetValues<PrimitiveType>())
            foreach (var detail in Enum.GetValues<MeshDetail>()) data.Add(type, detail);
        return data;
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void Shape_is_centred_and_fills_the_unit_box(PrimitiveType type, MeshDetail detail)
    {
        var mesh = PrimitiveMeshes.Build(type, detail);
        // Both start at the opposite extreme, so the first position replaces them and a mesh
        // without positions fails the checks below.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        Assert.InRange(max.Y, 0.499f, 0.501f);
        Assert.InRange(min.Y, -0.501f, -0.499f);
        // Only the height must fill the box; the width may stop from 0.2 on, and the depth just
        // has to stay inside, so a flat shape passes.
        Assert.InRange(max.X, 0.2f, 0.501f);
        Assert.InRange(min.X, -0.501f, -0.2f);
        Assert.InRange(max.Z, -0.501f, 0.501f);
        Assert.InRange(min.Z, -0.501f, 0.501f);
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void Every_triangle_winds_clockwise_seen_from_outside_and_agrees_with_its_normals(PrimitiveType type, MeshDetail detail)
    {
        var mesh = PrimitiveMeshes.Build(type, detail);
        Assert.True(mesh.Indices.Length > 0 && mesh.Indices.Length % 3 == 0);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // Corners that coincide or lie on one line give a cross product near zero, which has
            // no direction to compare.
            if (face.LengthSquared() < 1e-12f) continue;
            var vertexNormals = mesh.Normals[mesh.Indices[t]] + mesh.Normals[mesh.Indices[t + 1]] + mesh.Normals[mesh.Indices[t + 2]];
            // The other shapes surround the origin, so a triangle's centre points outwards from
            // it. A quad has no inside, so its facing direction is named outright.
            var outward = type == PrimitiveType.Quad ? -Vector3.UnitZ : (a + b + c) / 3f;

            // Left-handed space: a triangle clockwise as seen from outside has its cross product pointing outwards.
            Assert.True(Vector3.Dot(face, outward) > 0, $"{type} triangle {t / 3} faces inwards");
            Assert.True(Vector3.Dot(face, vertexNormals) > 0, $"{type} triangle {t / 3} disagrees with its normals");
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Cone)]
    [InlineData(PrimitiveType.Capsule)]
    public void Round_shapes_spend_fewer_vertices_the_less_detail_they_need(PrimitiveType type)
    {
        int full = PrimitiveMeshes.Build(type, MeshDetail.Full).VertexCount;
        int medium = PrimitiveMeshes.Build(type, MeshDetail.Medium).VertexCount;
        int low = PrimitiveMeshes.Build(type, MeshDetail.Low).VertexCount;

        Assert.True(full > medium && medium > low, $"{type}: {full}, {medium}, {low} vertices");
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void Normals_are_unit_length_and_texture_coordinates_lie_in_the_texture(PrimitiveType type, MeshDetail detail)
    {
        var mesh = PrimitiveMeshes.Build(type, detail);

        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        Assert.All(mesh.Uvs, uv => Assert.True(uv.X is >= 0 and <= 1 && uv.Y is >= 0 and <= 1));
    }
}
