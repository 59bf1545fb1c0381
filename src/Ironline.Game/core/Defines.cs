using Ironline.Game.Core.Security;

namespace Ironline.Game.Core;

/// <summary>Fixed names and values of this build.</summary>
public static class Defines
{
    /// <summary>The publisher service's application id for this game; a build setting, so it is read from the build's data.</summary>
    public static string BRIN_GAME_CENTER_APPID => BuildSettings.GameCenterAppId;

    public const string BRIN_GAME_SHARE_URL = "";
    public const string SettingUDID = "UDID";
    public const string LogoutEvent = "User.Logout";
    public const string ShareAssetsImage = "AssetImage";
    public const string ShareMacketUrl = "MarketURL";
}
