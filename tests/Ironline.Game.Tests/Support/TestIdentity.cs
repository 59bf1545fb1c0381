using Ironline.Game.Core.Json;
using Ironline.Game.Platform;

namespace Ironline.Game.Tests.Support;

/// <summary>An installation's identity for the publisher client, set by the test.</summary>
public sealed record TestIdentity(string ServiceURL, string UDID = "test-device") : BrinGameConfig
{
    public string AppID { get; init; } = "57a7aa2c115890feaebdb13889eff1ee";
    public string PkgType { get; init; } = "desktop";
    public string PkgVersion { get; init; } = "1.0";
    public JObject DeviceInfo { get; init; } = new();
}
