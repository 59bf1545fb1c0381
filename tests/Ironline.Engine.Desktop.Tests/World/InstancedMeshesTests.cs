/*
 * Checks which primitives InstancedMeshes.CanDraw accepts, given their type and world matrix. The
 * answer rests on whether a bone matrix alone would turn the normals correctly, so the same scale
 * can suit one type and not another.
 */
using System.Numerics;
using Ironline.Engine.Desktop.World;

namespace Ironline.Engine.Desktop.Tests.World;

public class InstancedMeshesTests
{
    /// <summary>
    /// An even scale suits the sphere, and uneven ones suit the flat-faced box and quad. The
    /// cylinder needs equal x and z. The last box is refused for its zero width, not for its type.
    /// </summary>
    public static TheoryData<PrimitiveType, Vector3, bool> Scales => new() {
        { PrimitiveType.Sphere, new Vector3(2, 2, 2), true },
        { PrimitiveType.Sphere, new Vector3(1.8f, 1, 2.4f), false },
        { PrimitiveType.Cone, new Vector3(1, 2, 1), false },
        { PrimitiveType.Box, new Vector3(16, 0.2f, 22), true },
        { PrimitiveType.Quad, new Vector3(3, 1, 1), true },
        { PrimitiveType.Cylinder, new Vector3(0.3f, 2, 0.3f), true },
        { PrimitiveType.Cylinder, new Vector3(0.3f, 2, 0.6f), false },
        { PrimitiveType.Box, new Vector3(0, 1, 1), false },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void Only_meshes_whose_normals_a_bone_turns_correctly_are_drawn_as_instances(PrimitiveType type, Vector3 scale, bool instanced)
    {
        // Scale, turn and move in that order keep the axes at right angles, so the scale alone
        // decides the outcome.
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(5, 0, 9);

        Assert.Equal(instanced, InstancedMeshes.CanDraw(type, world));
    }

    [Fact]
    public void A_box_sheared_by_its_parents_uneven_scale_is_not_drawn_as_an_instance()
    {
        // A turned child under a parent stretched along x: its axes no longer meet at right angles.
        var world = Matrix4x4.CreateRotationZ(0.6f) * Matrix4x4.CreateScale(3, 1, 1);

        Assert.False(InstancedMeshes.CanDraw(PrimitiveType.Box, world));
    }
}
