using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Data;
using Ironline.Game.Core.Json;
using Ironline.Game.Modules;

namespace Ironline.Game.Platform;

/// <summary>
/// The game's account: the maker's account service when the channel says "UseTavo", else the device plugin's. With
/// the account service the start-up waits for the silent login with the stored name and password. Not saved.
/// </summary>
public sealed class LoginModule : BaseModule
{
    /// <summary>The current login info, or null.</summary>
    public JObject? LoginData { get; private set; }

    /// <summary>The account service's client; null until the module starts.</summary>
    public TavoPassLogin? Tavo { get; private set; }

    private static ClientConfig Config => Client.Ins?.Config ?? new ClientConfig();

    public void Init(JsonLiteDB db, JObject json, Action cb)
    {
        var config = Config;
        var native = Client.Ins?.Native;
        Tavo = new TavoPassLogin(config, () => native?.GetDeviceID() ?? "", key => ProgressionDialogs.Tip(key));
        if (!config.UseTavo)
        {
            LoginData = native?.LoginData is { Count: > 0 } given ? given : null;
            cb();
            return;
        }
        Tavo.AppID = config.TavoAppID;
        Tavo.AutoLogin(info =>
        {
            LoginData = info;
            cb();
        });
    }

    public void Ready() { }

    public void Destroy() { }

    public string? ToJsonKey() => null;

    public JObject? ToJsonValue() => null;

    /// <summary>Asks for an account: the account screen with the account service, else the plugin's own login.</summary>
    public void Login(bool isAuto, Action<JObject?> cb)
    {
        if (Config.UseTavo && Tavo is { } tavo)
        {
            TavoPassUI.Show(tavo.AppID, info =>
            {
                if (info != null) LoginData = info;
                cb(info);
            });
            return;
        }
        var plugin = Client.Ins?.Native;
        if (plugin == null)
        {
            cb(null);
            return;
        }
        plugin.Plugin.Call("login", new JObject { ["autoVisitor"] = isAuto }.ToString(), plugin.Delegate.WrapCallback(answer =>
        {
            if (answer is { Count: > 0 }) LoginData = answer;
            cb(answer);
        }));
    }

    public void Logout() => Client.Ins?.Native.Plugin.Call("logout");

    public void OpenUserCenter()
    {
        if (Config.UseTavo) Tavo?.OpenUserCenter();
        else Client.Ins?.Native.Plugin.Call("openUserCenter");
    }
}
