using System.Globalization;
using Ironline.Game.Core.Locale;

namespace Ironline.Game.Modules;

/// <summary>How a bonus reads on screen: its localized label followed by the fraction as a percentage with two decimals.</summary>
public static class BuffText
{
    public const string AttackKey = "BUFFITEM_UPDATECELL";
    public const string PurchaseKey = "BUFFITEM_UPDATECELL_1";

    /// <summary>The label of <paramref name="key"/> and <paramref name="fraction"/> as a percentage, each backslash-n made a line break.</summary>
    public static string Format(string key, float fraction) =>
        LocalizedUtil.RecoverEscapedNewLine(LocalizedUtil.T(key) + fraction.ToString("P2", CultureInfo.CurrentCulture));
}
