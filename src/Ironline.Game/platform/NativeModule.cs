using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Data;
using Ironline.Game.Core.Json;
using Ironline.Game.Core.Security;

namespace Ironline.Game.Platform;

/// <summary>Reaches the device plugin. Not saved; its start-up waits for the plugin's answer to "init".</summary>
public sealed class NativeModule : BaseModule
{
    private const string EmptyDeviceId = "00000000-0000-0000-0000-000000000000";

    private string? _deviceId;

    public INativePlugin Plugin { get; private set; } = null!;
    public NativeDelegate Delegate { get; private set; } = null!;
    /// <summary>The "LoginData" of the init answer, for the login module.</summary>
    public JObject LoginData { get; private set; } = new();

    public void Init(JsonLiteDB db, JObject json, Action cb)
    {
        Plugin = Client.Ins?.Seams.NativePlugin?.Invoke() ?? new DesktopNativePlugin();
        Delegate = new NativeDelegate();
        Plugin.Call("setCallback", Delegate);
        Plugin.Call("init", Delegate.WrapCallback(answer =>
        {
            var result = answer ?? new JObject();
            Client.Ins?.Config.SetNativeConfig(result["Config"].OptObject());
            LoginData = result["LoginData"].OptObject();
            cb();
        }));
    }

    public void Ready() { }
    /// <summary>The plugin leaves with the hub: its overlays and its connection to the desktop go with it.</summary>
    public void Destroy() => (Plugin as IDisposable)?.Dispose();
    public string? ToJsonKey() => null;
    public JObject? ToJsonValue() => null;

    /// <summary>
    /// The device's id, the same on every run: the one stored under "UDID", else the plugin's (blanks removed), else
    /// a new one when the plugin has none; a new id is stored under "UDID".
    /// </summary>
    public string GetDeviceID()
    {
        if (!string.IsNullOrEmpty(_deviceId)) return _deviceId;
        var stored = PlayerPrefsAES.GetString(Defines.SettingUDID, null);
        if (!string.IsNullOrEmpty(stored)) return _deviceId = stored;
        var id = (Plugin.Call<string>("getDeviceID") ?? "").Replace(" ", "");
        // The engine has no device identifier of its own; a random one, kept under "UDID", serves as such.
        if (id.Length == 0 || id == EmptyDeviceId) id = Guid.NewGuid().ToString();
        _deviceId = id;
        try
        {
            PlayerPrefsAES.SetString(Defines.SettingUDID, id);
        }
        catch (PreferenceWriteException e)
        {
            Log.Error("[Native] UDID 写入失败: " + e.Message);
        }
        return id;
    }

    public JObject GetDeviceInfo() => JObject.OptParse(Plugin.Call<string>("getDeviceInfo"));

    public string GetPkgType() => Plugin.Call<string>("getPkgType") ?? "";

    public string GetChannelName() => Plugin.Call<string>("getChannelName") ?? "";

    /// <summary>Hands a payment request to the device; the answer is an object when the player paid, else null.</summary>
    public void Order(JObject request, Action<JObject?> answer) =>
        Plugin.Call("order", request.ToString(), Delegate.WrapCallback(answer));

    /// <summary>The analytics service's app id of this build.</summary>
    public string GetTDAppID() => Plugin.Call<string>("getTDAppID") ?? "";

    /// <summary>Schedules a local notification at <paramref name="unixMillis"/>; <paramref name="repeatDay"/> repeats it daily.</summary>
    public void LocalNotification(string title, string message, long unixMillis, bool repeatDay) =>
        Plugin.Call("localNotification", title, message, unixMillis, repeatDay);

    /// <summary>Removes every scheduled notification.</summary>
    public void CleanNotification() => Plugin.Call("cleanNotification");

    public void Vibrator(long duration, int amplitude) => Plugin.Call("vibrator", duration, amplitude);

    public void Quit() => Plugin.Call("quit");
}
