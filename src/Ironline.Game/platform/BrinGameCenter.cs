using Ironline.Engine;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Platform;

/// <summary>
/// The client of the publisher service: play sessions and their log, the heartbeat, the remote configuration and the
/// request envelope that purchases and redeem codes use. Its state belongs to the running engine, not the process.
/// </summary>
public static class BrinGameCenter
{
    /// <summary>The transport error of every request while no service address is set.</summary>
    public const string OfflineError = "no publisher service is configured";
    public const string FormatError = "Response format error!";

    /// <summary>Raised with the remote configuration object (or null) each time the service delivers one.</summary>
    public static event Action<JObject?>? OnConfigInited
    {
        add => Session.ConfigInited += value;
        remove => Session.ConfigInited -= value;
    }

    /// <summary>This engine's client.</summary>
    public static GameCenterSession Session => EngineContext.Current.Instances.GetOrAdd<GameCenterSession>();

    private static GameCenterSession? Known => EngineContext.CurrentOrNull?.Instances.Get<GameCenterSession>();

    public static bool IsOnline => Known?.Address != null;
    public static string CurUid => Known?.CurUid ?? "";
    public static JObject Config => Session.Config;
    public static BrinGameConfig? AppConfig => Known?.AppConfig;

    /// <summary>The service's update-check address; null while offline.</summary>
    public static string? CheckUpdateURL => Known?.Address is { } address ? address + "/api/update/check" : null;

    /// <summary>The service's feedback page for this device and account; null while offline.</summary>
    public static string? FeedBackURL => Known is { Address: { } address, AppConfig: { } app } session
        ? $"{address}/feedback?appId={Uri.EscapeDataString(app.AppID)}&udid={Uri.EscapeDataString(app.UDID)}&uid={Uri.EscapeDataString(session.CurUid)}"
        : null;

    /// <summary>Starts or resumes the session for this installation and announces the configuration held.</summary>
    public static void Init(BrinGameConfig config) => Session.Init(config);

    public static void SetAccount(string uid, string name) => Session.SetAccount(uid, name);

    public static void SetTodayValid() => Session.SetTodayValid();

    internal static void ConfigInited(JObject? config) => Known?.ConfigInited?.Invoke(config);

    /// <summary>
    /// Posts action <paramref name="a"/> with parameters <paramref name="p"/>; the callback gets exactly one of the
    /// transport error, the service's error text (plain, for the player) or the payload (possibly null).
    /// </summary>
    public static void RequestAPI(string a, JObject? p, Action<string?, string?, JToken?> cb)
    {
        var session = Session;
        if (session.Address == null)
        {
            cb(OfflineError, null, null);
            return;
        }
        session.Http.Post(session.Address + "/api", a, (p ?? new JObject()).ToString(), (netErr, body) => Answer(a, netErr, body, cb));
    }

    private static void Answer(string a, string? netErr, string? body, Action<string?, string?, JToken?> cb)
    {
        string? err = null;
        JToken? ret = null;
        if (netErr == null)
        {
            try
            {
                var answer = JObject.OptParse(body, null);
                if (answer == null) err = FormatError;
                else if (answer["E"].Type != JType.None) err = PlainText.From(answer["E"].OptString(answer["E"].ToString()));
                else ret = answer["P"].Type is JType.None or JType.Null ? null : answer["P"];
            }
            catch (Exception e)
            {
                Log.Error($"[BrinGameCenter] {a}: the answer could not be read: {e.Message}");
                return;
            }
        }
        try
        {
            cb(netErr, err, ret);
        }
        catch (Exception e)
        {
            Log.Error($"[BrinGameCenter] {a}: handling the answer failed: {e}");
        }
    }

    /// <summary>The heartbeat: tells the service that the session is alive now.</summary>
    public static void SendAlive() =>
        RequestAPI("Client.Alive", new JObject { ["sessionId"] = Session.sessionID ?? "" }, static (_, _, _) => { });

    /// <summary>The identity parameters every order and redeem action starts with.</summary>
    public static JObject IdentityParams()
    {
        var app = AppConfig;
        return new JObject
        {
            ["appId"] = app?.AppID ?? "",
            ["pkgType"] = app?.PkgType ?? "",
            ["udid"] = app?.UDID ?? "",
            ["uid"] = CurUid,
        };
    }
}
