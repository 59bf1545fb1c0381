using System.Globalization;

namespace Ironline.Game.Modules;

/// <summary>Shared display helpers of the game's screens.</summary>
public static partial class SUtility
{
    private static readonly (double Threshold, string Suffix)[] BigNumSteps =
    [
        (1e26, "AE"), (1e24, "AD"), (1e21, "AC"), (1e18, "AB"), (1e15, "AA"),
        (1e12, "T"), (1e9, "B"), (1e6, "M"), (1e3, "K"),
    ];

    private static readonly string[] DecimalFormats = ["0", "0.#", "0.##", "0.###", "0.####", "0.#####", "0.######"];

    /// <summary>
    /// The display form of coin and diamond amounts: the largest step the number reaches, rounded to
    /// <paramref name="fixNum"/> decimals (ties to even), without trailing zeros: 1.5K, 12K, 999, 1.23M, 50AD.
    /// Below 1000 the number is rounded to a whole one.
    /// </summary>
    public static string FormatBigNum(double num, int fixNum = 2)
    {
        fixNum = Math.Clamp(fixNum, 0, DecimalFormats.Length - 1);
        foreach (var (threshold, suffix) in BigNumSteps)
        {
            if (num >= threshold)
            {
                var scaled = Math.Round(num / threshold, fixNum, MidpointRounding.ToEven);
                return scaled.ToString(DecimalFormats[fixNum], CultureInfo.InvariantCulture) + suffix;
            }
        }
        return Math.Round(num, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture);
    }
}
