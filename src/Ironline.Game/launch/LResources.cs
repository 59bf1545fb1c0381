using Ironline.Engine;
using Ironline.Game.Core.Locale;

namespace Ironline.Game.Launch;

/// <summary>
/// Loads assets that may differ by language: the current language's copy ("en/UI/Menu/ShopDialog") when the game has
/// one, else the shared asset ("UI/Menu/ShopDialog"). Both go through <see cref="UResources"/>, so downloads win.
/// </summary>
public static class LResources
{
    public static T? Load<T>(string path) where T : class
    {
        var localized = Localization.ConvertAssetPath(path);
        if (localized != path && EngineContext.Current.Assets.Exists(localized))
        {
            var own = UResources.Load<T>(localized);
            if (own != null) return own;
        }
        return UResources.Load<T>(path);
    }
}
