/*
 * Keeps one 32-bit row per layer, where bit b of row a says whether the two layers collide.
 */
namespace Ironline.Engine;

/// <summary>Which pairs of layers look for contacts with each other; every pair does until told otherwise.</summary>
internal sealed class LayerCollisionMatrix
{
    private readonly uint[] _collidesWith = new uint[32];

    public LayerCollisionMatrix() => Array.Fill(_collidesWith, uint.MaxValue);

    /// <summary>
    /// Only row a is read, so the answer is right in both orders because Set writes both rows.
    /// Indexes wrap here: 33 reads as 1.
    /// </summary>
    public bool Collide(int a, int b) => (_collidesWith[a & 31] & (1u << (b & 31))) != 0;

    public void Set(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (collide)
        {
            _collidesWith[a] |= 1u << b;
            _collidesWith[b] |= 1u << a;
        }
        else
        {
            _collidesWith[a] &= ~(1u << b);
            _collidesWith[b] &= ~(1u << a);
        }
    }

    private static void Check(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0..31");
    }
}
