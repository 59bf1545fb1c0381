using Ironline.Game.Core.Json;

namespace Ironline.Game.Platform;

/// <summary>Settings that differ between builds and channels: from the build file, the device plugin and the publisher.</summary>
public sealed class ClientConfig : IToJson
{
    public string? Version { get; private set; }
    public int VersionCode { get; private set; }
    public bool TVMode { get; private set; }
    public bool Log { get; private set; }
    public bool ShowFPS { get; private set; }

    public string TypeName { get; private set; } = "test";
    public bool CanAutoLogin { get; private set; }
    public bool SupportPay { get; private set; }
    public bool SupportQuit { get; private set; }
    public bool SupportReview { get; private set; }
    public bool UseTavo { get; private set; }
    public string TavoAppID { get; private set; } = "";
    public JObject NativeConfig { get; private set; } = new();

    public static ClientConfig Load()
    {
        var config = new ClientConfig();
        config.Set(new JObject());
        return config;
    }

    /// <summary>Reads the build file's members; a missing one resets its field to the default.</summary>
    public void Set(JObject data)
    {
        Version = data["Version"].OptString("");
        VersionCode = data["VersionCode"].OptInt(0);
        TVMode = data["TVMode"].OptBool(false);
        Log = data["Log"].OptBool(false);
        ShowFPS = data["ShowFPS"].OptBool(false);
    }

    /// <summary>Reads the device plugin's channel settings; null changes nothing.</summary>
    public void SetNativeConfig(JObject? config)
    {
        if (config == null) return;
        TypeName = config["TypeName"].OptString(TypeName);
        CanAutoLogin = config["CanAutoLogin"].OptBool(false);
        SupportPay = config["SupportPay"].OptBool(false);
        SupportQuit = config["SupportQuit"].OptBool(false);
        SupportReview = config["SupportReview"].OptBool(false);
        UseTavo = config["UseTavo"].OptBool(false);
        TavoAppID = config["TavoAppID"].OptString("");
        NativeConfig = config;
    }

    public JObject ToJson() => new()
    {
        ["TVMode"] = TVMode,
        ["Log"] = Log,
        ["ShowFPS"] = ShowFPS,
    };
}
