using Ironline.Game.Core;
using Ironline.Game.Core.Json;
using Ironline.Game.Core.Security;
using Ironline.Game.Launch;

namespace Ironline.Game.Platform;

/// <summary>
/// Settings that differ between builds and channels, filled in this order: the build's encrypted "Config.json", the
/// device plugin's answer at start-up, and the publisher's remote configuration whenever it arrives.
/// </summary>
public sealed class ClientConfig : IBuildConfig, IToJson
{
    public const string ConfigFile = "Config.json";

    public string? Version { get; private set; }
    public int VersionCode { get; private set; }
    public bool TVMode { get; private set; }
    public bool Log { get; private set; }
    public bool ShowFPS { get; private set; }
    /// <summary>The publisher service's base address; empty keeps the game offline.</summary>
    public string PublisherURL { get; private set; } = "";
    /// <summary>The house-ad service's base address; empty leaves house ads off.</summary>
    public string TavoAdsURL { get; private set; } = "";
    /// <summary>The account service's base address; empty leaves the account service off.</summary>
    public string TavoPassURL { get; private set; } = "";
    /// <summary>The base address of the account's web pages (the user centre).</summary>
    public string TavoUserCenterURL { get; private set; } = "";

    public string TypeName { get; private set; } = "test";
    public bool CanAutoLogin { get; private set; }
    public bool SupportPay { get; private set; }
    public bool SupportQuit { get; private set; }
    public bool SupportReview { get; private set; }
    public bool UseTavo { get; private set; }
    public string TavoAppID { get; private set; } = "";
    /// <summary>The device plugin's partner-store build flag ("TapTapMode").</summary>
    public bool TapTapMode { get; private set; }
    public JObject NativeConfig { get; private set; } = new();

    public bool SupportIAP { get; private set; }
    public bool SupportFeedback { get; private set; } = true;
    public bool SupportUserCenter { get; private set; } = true;
    public bool SupportCDKey { get; private set; }
    public bool SupportQRCode { get; private set; }
    public bool SupportShare { get; private set; } = true;
    public bool SupportLeaderboard { get; private set; }
    public string? CheckUpdateURL { get; private set; }
    public string? FeedbackURL { get; private set; }
    public string? ShareURL { get; private set; }
    public JArray? AdHideTime { get; private set; }
    public JObject ServerConfig { get; private set; } = new();

    /// <summary>Called after every remote configuration, with or without an object.</summary>
    public Action? OnChange { get; set; }

    /// <summary>The configuration of this build: "Config.json" among the streaming assets, a downloaded one first.</summary>
    public static ClientConfig Load()
    {
        var config = new ClientConfig();
        config.Set(JObject.OptParse(ReadConfigFile()));
        return config;
    }

    /// <summary>The decrypted text; null (an empty configuration) when the file is missing or does not decrypt.</summary>
    private static string? ReadConfigFile()
    {
        var request = UResources.LoadStreamingAsset(ConfigFile);
        if (request.Error != null)
        {
            Ironline.Engine.Log.Error($"[ClientConfig] {ConfigFile} 读取失败, 使用空配置 (could not read it: {request.Error})");
            return null;
        }
        try
        {
            return DESUtil.DefaultDecrypt(request.Text.Trim());
        }
        catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException or InvalidDataException or ArgumentException)
        {
            Ironline.Engine.Log.Error($"[ClientConfig] {ConfigFile} 解密失败, 使用空配置 (not Base64 of DES text under the build key: {e.Message})");
            return null;
        }
    }

    /// <summary>Reads the build file's members (a missing one resets its field) and listens for the remote configuration.</summary>
    public void Set(JObject data)
    {
        Version = data["Version"].OptString("");
        VersionCode = data["VersionCode"].OptInt(0);
        TVMode = data["TVMode"].OptBool(false);
        Log = data["Log"].OptBool(false);
        ShowFPS = data["ShowFPS"].OptBool(false);
        PublisherURL = data["PublisherURL"].OptString("");
        TavoAdsURL = data["TavoAdsURL"].OptString("");
        TavoPassURL = data["TavoPassURL"].OptString("");
        TavoUserCenterURL = data["TavoUserCenterURL"].OptString("");
        BrinGameCenter.OnConfigInited -= OnConfigInited;
        BrinGameCenter.OnConfigInited += OnConfigInited;
    }

    /// <summary>Stops listening for the remote configuration: the hub that owns this configuration is gone.</summary>
    public void Release() => BrinGameCenter.OnConfigInited -= OnConfigInited;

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
        TapTapMode = config["TapTapMode"].OptBool(false);
        NativeConfig = config;
    }

    /// <summary>
    /// Reads the remote members, each defaulting to its current value (the share link and the ad-free hours to their
    /// build defaults); then tells <see cref="OnChange"/>, even for null.
    /// </summary>
    public void OnConfigInited(JObject? config)
    {
        if (config != null)
        {
            SupportIAP = config["SupportIAP"].OptBool(SupportIAP);
            SupportFeedback = config["SupportFeedback"].OptBool(SupportFeedback);
            SupportUserCenter = config["SupportUserCenter"].OptBool(SupportUserCenter);
            SupportCDKey = config["SupportCDKey"].OptBool(SupportCDKey);
            SupportQRCode = config["SupportQRCode"].OptBool(SupportQRCode);
            SupportShare = config["SupportShare"].OptBool(SupportShare);
            SupportLeaderboard = config["SupportLeaderboard"].OptBool(SupportLeaderboard);
            ShareURL = config["share_url"].OptString(Defines.BRIN_GAME_SHARE_URL);
            AdHideTime = config["AdHideTime"].OptArray(null);
            CheckUpdateURL = BrinGameCenter.CheckUpdateURL;
            FeedbackURL = BrinGameCenter.FeedBackURL;
            ServerConfig = config;
        }
        OnChange?.Invoke();
    }

    public JObject ToJson() => new()
    {
        ["TVMode"] = TVMode,
        ["Log"] = Log,
        ["ShowFPS"] = ShowFPS,
    };
}
