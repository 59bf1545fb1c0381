using System.Numerics;

namespace Ironline.Engine;

public struct RaycastHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Transform Transform => Collider.Transform;
}
