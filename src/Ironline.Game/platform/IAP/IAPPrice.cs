using System.Globalization;
using Ironline.Game.Core.Locale;

namespace Ironline.Game.Platform;

/// <summary>A price as the shop shows it: yuan in simplified Chinese, dollars elsewhere.</summary>
public static class IAPPrice
{
    public static string Format(float cnPrice, float usPrice) => Localization.Language == LanguageEnum.zh
        ? "￥ " + cnPrice.ToString("0.##", CultureInfo.InvariantCulture)
        : "$ " + usPrice.ToString("0.##", CultureInfo.InvariantCulture);
}
