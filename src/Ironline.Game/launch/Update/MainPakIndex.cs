using Ironline.Game.Core.Json;

namespace Ironline.Game.Launch;

/// <summary>A whole new package announced by the update check: its version, where to get it and what is new.</summary>
public sealed class MainPakIndex
{
    public const string PlaceholderURL = "http://localhost/MainDownload/110.apk";

    public int Version { get; } = 10000;
    public string? URL { get; } = PlaceholderURL;
    public string? Info { get; } = "默认整包更新公告";

    public MainPakIndex()
    {
    }

    public MainPakIndex(int versionCode, JToken json)
    {
        Version = json["Version"].OptInt(versionCode);
        Info = json["Info"].OptString(null);
        URL = json["URL"].OptString(null);
    }
}
