/*
 * Checks how a world matrix is split so that a primitive can be drawn as an instance. TrySplit
 * gives a shape, a scale to be built into the mesh by Bake, and a bone matrix that places the
 * result. The tests check which scales need a shape other than one, that baked mesh and bone
 * together match the mesh transformed directly, and which matrices are refused.
 */
using System.Numerics;
using Ironline.Engine.Desktop.World;

namespace Ironline.Engine.Desktop.Tests.World;

public class InstanceFormTests
{
    /// <summary>
    /// With row vectors the leftmost matrix applies first: the scale acts along the mesh's own axes
    /// before any turn, so no shear arises.
    /// </summary>
    private static Matrix4x4 Placed(Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateRotationX(-0.3f) * Matrix4x4.CreateTranslation(5, 1, 9);

    /// <summary>
    /// The flag tells whether a shape is expected. A box's flat faces keep their normal directions
    /// under any such scale, and a cylinder's round side keeps them while x and z are equal; at 0.3
    /// by 0.6 the side becomes an ellipse and its normals bend.
    /// </summary>
    public static TheoryData<PrimitiveType, Vector3, bool> Scales => new() {
        { PrimitiveType.Sphere, new Vector3(2, 2, 2), false },
        { PrimitiveType.Sphere, new Vector3(1.8f, 1, 2.4f), true },
        { PrimitiveType.Cone, new Vector3(1, 2, 1), true },
        { PrimitiveType.Box, new Vector3(16, 0.2f, 22), false },
        { PrimitiveType.Quad, new Vector3(3, 1, 1), false },
        { PrimitiveType.Cylinder, new Vector3(0.3f, 2, 0.3f), false },
        { PrimitiveType.Cylinder, new Vector3(0.3f, 2, 0.6f), true },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void Only_scales_that_would_bend_the_normals_are_built_into_a_stretched_shape(PrimitiveType type, Vector3 scale, bool stretched)
    {
        Assert.True(InstanceForm.TrySplit(type, Placed(scale), out var shape, out _));

        // A shape of one means the whole scale is left in the bone.
        Assert.Equal(stretched, shape != Vector3.One);
    }

    [Theory]
    [InlineData(PrimitiveType.Sphere, 1.8f, 1f, 2.4f)]
    [InlineData(PrimitiveType.Cone, 0.9f, 1.8f, 0.9f)]
    [InlineData(PrimitiveType.Box, 16f, 0.2f, 22f)]
    [InlineData(PrimitiveType.Capsule, 0.05f, 3f, 0.05f)]
    public void An_instance_lands_and_lights_as_the_merged_mesh_does(PrimitiveType type, float x, float y, float z)
    {
        var world = Placed(new Vector3(x, y, z));
        var mesh = PrimitiveMeshes.Build(type, MeshDetail.Medium);
        // Normals need the inverse transpose to stay at right angles to a surface scaled unevenly.
        // The inverse exists as no scale in the cases is zero.
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);

        Assert.True(InstanceForm.TrySplit(type, world, out var shape, out var bone));
        var baked = InstanceForm.Bake(mesh, shape);

        // Both meshes are read with the same index, so Bake must keep the vertex order.
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var merged = Vector3.Transform(mesh.Positions[i], world);
            var instance = Vector3.Transform(baked.Positions[i], bone);
            // The tolerance grows with the largest scale: 0.024 for the sphere and 0.22 for the
            // box.
            Assert.True(Vector3.Distance(merged, instance) <= 0.01f * MathF.Max(x, MathF.Max(y, z)), $"vertex {i}: {merged} against {instance}");

            var mergedNormal = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix));
            // The bone is applied to the normal as it is, without an inverse transpose, which is
            // why bending scales must already be in the mesh. A dot product above 0.999 allows
            // about 2.5 degrees.
            var instanceNormal = Vector3.Normalize(Vector3.TransformNormal(baked.Normals[i], bone));
            Assert.True(Vector3.Dot(mergedNormal, instanceNormal) > 0.999f, $"normal {i}: {mergedNormal} against {instanceNormal}");
        }
    }

    [Fact]
    public void A_mesh_sheared_by_its_parents_uneven_scale_or_flattened_to_nothing_is_not_drawn_as_an_instance()
    {
        // A turned child under a parent stretched along x: its axes no longer meet at right angles.
        var sheared = Matrix4x4.CreateRotationZ(0.6f) * Matrix4x4.CreateScale(3, 1, 1);

        Assert.False(InstanceForm.TrySplit(PrimitiveType.Box, sheared, out _, out _));
        // A y scale of zero leaves the sphere no thickness, and the split is refused.
        Assert.False(InstanceForm.TrySplit(PrimitiveType.Sphere, Matrix4x4.CreateScale(1, 0, 1), out _, out _));
    }
}
