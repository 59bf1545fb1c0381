using Ironline.Game.Core.Json;

namespace Ironline.Game.Platform;

/// <summary>Who this installation is to the publisher service, and where that service is.</summary>
public interface BrinGameConfig
{
    string AppID { get; }
    string UDID { get; }
    string PkgType { get; }
    string PkgVersion { get; }
    JObject DeviceInfo { get; }
    /// <summary>The service's base address; empty when none is set, and the game then stays offline.</summary>
    string ServiceURL { get; }
}
