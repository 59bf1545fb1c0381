using System.Globalization;
using Ironline.Game.Core;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Platform;

/// <summary>The game's identity for the publisher service: the build's app id, the device plugin's ids, the build number.</summary>
public sealed class GameCenterIdentity : BrinGameConfig
{
    /// <param name="installedPatchVersion">The update manager's patch version: -1 while no patch index is installed.</param>
    public GameCenterIdentity(NativeModule native, ClientConfig config, int installedPatchVersion)
    {
        AppID = Defines.BRIN_GAME_CENTER_APPID;
        UDID = native.GetDeviceID();
        PkgType = native.GetPkgType();
        PkgVersion = string.Create(CultureInfo.InvariantCulture, $"{config.VersionCode}.{installedPatchVersion}");
        DeviceInfo = native.GetDeviceInfo();
        ServiceURL = config.PublisherURL;
    }

    public string AppID { get; }
    public string UDID { get; }
    public string PkgType { get; }
    public string PkgVersion { get; }
    public JObject DeviceInfo { get; }
    public string ServiceURL { get; }
}
