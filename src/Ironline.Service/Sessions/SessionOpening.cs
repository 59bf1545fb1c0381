namespace Ironline.Service.Sessions;

/// <summary>The installation's identity that a report carries along with an "open" entry.</summary>
public sealed record SessionOpening(string AppId, string PkgType, string PkgVersion, string Udid, string DeviceInfo);
