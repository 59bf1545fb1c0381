using System.Numerics;

namespace Ironline.Engine.Tests.PhysicsSuite;

/// <summary>Vectors equal within a distance, for positions that went through float steps.</summary>
internal sealed class Near(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;
    public int GetHashCode(Vector3 obj) => 0;
}
