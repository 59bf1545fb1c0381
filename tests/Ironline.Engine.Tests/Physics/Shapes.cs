using System.Numerics;
using Ironline.Engine;

namespace Ironline.Engine.Tests.PhysicsSuite;

/// <summary>Builds the objects the physics tests use: a collider on its own object, a body on it, a log on it.</summary>
internal static class Shapes
{
    public static BoxCollider Box(string name, Vector3 position, Vector3? size = null, bool trigger = false)
    {
        var box = new GameObject(name).AddComponent<BoxCollider>();
        box.Transform.Position = position;
        box.Size = size ?? Vector3.One;
        box.IsTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, bool trigger = false)
    {
        var sphere = new GameObject(name).AddComponent<SphereCollider>();
        sphere.Transform.Position = position;
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    public static CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int direction, bool trigger = false)
    {
        var capsule = new GameObject(name).AddComponent<CapsuleCollider>();
        capsule.Transform.Position = position;
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Direction = direction;
        capsule.IsTrigger = trigger;
        return capsule;
    }

    /// <summary>A body without gravity, so tests see only the motion they set.</summary>
    public static Rigidbody Body(Component on, Vector3 velocity = default, bool kinematic = false)
    {
        var body = on.GameObject.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = velocity;
        body.IsKinematic = kinematic;
        return body;
    }

    public static ContactLog Log(Component on) => on.GameObject.AddComponent<ContactLog>();
}
