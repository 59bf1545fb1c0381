using System.Numerics;
using Ironline.Engine;

namespace Ironline.Game.Core.Masked;

/// <summary>
/// Masks for the masked cells and their tamper check. A cell keeps its value XOR a fresh mask and a second copy under
/// the rotated mask; a memory editor that changes one of them leaves the two disagreeing. The all-zero cell is zero.
/// </summary>
internal static class MaskSource
{
    private static ulong _state = (ulong)Environment.TickCount64 ^ 0x9E3779B97F4A7C15UL ^ (ulong)Guid.NewGuid().GetHashCode();
    private static bool _reported;

    public static ulong Next64()
    {
        // xorshift64: cheap, allocation-free, and plenty for hiding values from a memory search.
        var x = _state;
        x ^= x << 13;
        x ^= x >> 7;
        x ^= x << 17;
        _state = x;
        return x;
    }

    public static int Next32() => (int)Next64();

    public static long Next64Signed() => (long)Next64();

    public static int Rotate(int mask) => (int)BitOperations.RotateLeft((uint)mask, 13);

    public static long Rotate(long mask) => (long)BitOperations.RotateLeft((ulong)mask, 29);

    /// <summary>Logs the first disagreement between a cell's two copies; the value read stays the primary copy.</summary>
    public static void ReportTamper(string cell)
    {
        if (_reported) return;
        _reported = true;
        Log.Error($"[{cell}] 数值校验失败 (a masked value was changed from outside the game)");
    }
}
