/*
 * Builds and tests 32-bit layer masks, in which layers 0 and 3 together give 1 + 8 = 9.
 */
namespace Ironline.Engine;

/// <summary>Layer masks for queries: bit n stands for layer n.</summary>
public static class LayerMask
{
    public const int Everything = -1;
    public const int Nothing = 0;

    public static int GetMask(params ReadOnlySpan<int> layers)
    {
        int mask = 0;
        foreach (int layer in layers)
        {
            if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layers), layer, "Layers are 0..31");
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>
    /// The range check matters because C# wraps shift counts, so layer 32 would otherwise test bit
    /// 0.
    /// </summary>
    public static bool Contains(int mask, int layer) => layer is >= 0 and <= 31 && (mask & (1 << layer)) != 0;
}
