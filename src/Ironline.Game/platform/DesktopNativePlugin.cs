using System.Collections;
using Ironline.Engine;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Platform;

/// <summary>
/// The plugin on the desktop: answers "init" with this build's channel settings, keeps a device id, describes the
/// machine, plays advertisements as overlays (<see cref="DesktopAds"/>), shows local notifications on the desktop, and
/// logs once each call that has no desktop meaning yet. Answers arrive on a later frame, as a device's do.
/// </summary>
public sealed class DesktopNativePlugin : INativePlugin, IDisposable
{
    /// <summary>The plugin's own (plain) preference that keeps the id it made.</summary>
    public const string DeviceIdKey = "DesktopDeviceId";
    /// <summary>The launch switch that keeps notifications in the log ("log") instead of the desktop's service.</summary>
    public const string NotifySwitch = "notify";

    private readonly DesktopNotifier _notifier;
    private NativeDelegate? _delegate;
    /// <summary>Calls already said to have no desktop meaning: a call that comes every boss kill is told once, not every time.</summary>
    private readonly HashSet<string> _toldIdle = new(StringComparer.Ordinal);

    public DesktopNativePlugin()
    {
        var switches = EngineContext.CurrentOrNull?.Options.Switches;
        Ads = new DesktopAds(switches?.GetValueOrDefault(DesktopAds.Switch), AnswerStatus);
        _notifier = new DesktopNotifier(useBus: switches?.GetValueOrDefault(NotifySwitch) != "log");
        Notifications = new DesktopNotifications(_notifier);
    }

    public DesktopAds Ads { get; }

    public DesktopNotifications Notifications { get; }

    public void Call(string method, params object[] args)
    {
        switch (method)
        {
            case "setCallback":
                _delegate = args.Length > 0 ? args[0] as NativeDelegate : null;
                break;
            case "init":
                AnswerLater(IdAt(args, 0), InitAnswer().ToString());
                break;
            case "order":
                int orderCallback = IdAt(args, 1);
                DesktopTestStore.Order(StringAt(args, 0), content => AnswerLater(orderCallback, content));
                break;
            case "initAds":
                break;
            case "login":
                // No account of the desktop's own to log in to: the answer is none.
                AnswerLater(IdAt(args, 1), "null");
                break;
            case "showVideoAds":
                Ads.ShowVideo(StringAt(args, 0), IdAt(args, 1), IdAt(args, 2));
                break;
            case "showInterAds":
                Ads.ShowInter(StringAt(args, 0), IdAt(args, 1), IdAt(args, 2));
                break;
            case "showBannerAds":
                Ads.ShowBanner();
                break;
            case "hideBannerAds":
                Ads.HideBanner();
                break;
            case "showNativeAds":
                Ads.ShowPositioned(DesktopAdView.Kind.Native, StringAt(args, 1));
                break;
            case "hideNativeAds":
                Ads.HidePositioned(DesktopAdView.Kind.Native);
                break;
            case "showFloatAds":
                Ads.ShowPositioned(DesktopAdView.Kind.Float, StringAt(args, 1));
                break;
            case "hideFloatAds":
                Ads.HidePositioned(DesktopAdView.Kind.Float);
                break;
            case "localNotification":
                if (args.Length >= 4 && args[2] is long at && args[3] is bool daily)
                    Notifications.Schedule(StringAt(args, 0), StringAt(args, 1), at, daily);
                else Log.Error($"[Native] localNotification needs (title, message, time, daily), got ({string.Join(", ", args)})");
                break;
            case "cleanNotification":
                Notifications.Clean();
                break;
            default:
                if (_toldIdle.Add(method)) Log.Info($"[Native] {method}({string.Join(", ", args)}) has no desktop action; further calls are not logged");
                break;
        }
    }

    public T Call<T>(string method, params object[] args)
    {
        object? answer = method switch
        {
            "getDeviceID" => LoadOrCreateDeviceId(),
            "getDeviceInfo" => DeviceInfo().ToString(),
            "getPkgType" => "desktop",
            "getChannelName" => "desktop",
            "getTDAppID" => "",
            "isVideoAdsReady" => Ads.IsVideoReady(args.Length > 0 ? args[0] as string ?? "" : ""),
            _ => null,
        };
        if (answer == null && _toldIdle.Add(method)) Log.Info($"[Native] {method} has no desktop answer; further calls are not logged");
        return answer is T t ? t : default!;
    }

    private static JObject InitAnswer() => new()
    {
        ["Config"] = new JObject
        {
            ["TypeName"] = "desktop",
            ["CanAutoLogin"] = false,
            ["SupportPay"] = true,
            ["SupportQuit"] = true,
            ["SupportReview"] = false,
            // The desktop has no account of its own: the maker's account service serves when this build names one.
            ["UseTavo"] = Core.Client.Ins?.Config.TavoPassURL is { Length: > 0 },
            ["TavoAppID"] = Core.Defines.BRIN_GAME_CENTER_APPID,
        },
        ["LoginData"] = new JObject(),
    };

    private static JObject DeviceInfo()
    {
        var screen = EngineContext.Current.Screen;
        return new JObject
        {
            ["os"] = Environment.OSVersion.VersionString,
            ["processorCount"] = Environment.ProcessorCount,
            ["screenWidth"] = screen.Width,
            ["screenHeight"] = screen.Height,
        };
    }

    /// <summary>A random id made on first use and kept in the preference store, so it survives restarts.</summary>
    private static string LoadOrCreateDeviceId()
    {
        if (Guid.TryParse(Preferences.GetString(DeviceIdKey, ""), out var known)) return known.ToString();
        var id = Guid.NewGuid().ToString();
        try
        {
            Preferences.SetString(DeviceIdKey, id);
        }
        catch (PreferenceWriteException e)
        {
            Log.Error("[Native] device id could not be stored: " + e.Message);
        }
        return id;
    }

    private static int IdAt(object[] args, int index) => args.Length > index && args[index] is int id ? id : -1;

    private static string StringAt(object[] args, int index) => args.Length > index ? args[index] as string ?? "" : "";

    private void AnswerStatus(int id, bool status) => AnswerLater(id, new JObject { ["Status"] = status }.ToString());

    public void Dispose()
    {
        Ads.Dispose();
        _notifier.Dispose();
    }

    private void AnswerLater(int id, string content)
    {
        var target = _delegate;
        if (target == null || id < 0) return;
        EngineContext.Current.Coroutines.Start(Deliver(target, id, content));
    }

    private static IEnumerator Deliver(NativeDelegate target, int id, string content)
    {
        yield return null;
        target.onCallback(id, content);
    }
}
