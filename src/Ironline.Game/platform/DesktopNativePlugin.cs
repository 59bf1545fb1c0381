using System.Collections;
using Ironline.Engine;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Platform;

/// <summary>
/// The plugin on the desktop: answers "init" with this build's channel settings, keeps a device id, describes the
/// machine, and logs once each call that has no desktop meaning yet. Answers arrive on a later frame, as a device's do.
/// </summary>
public sealed class DesktopNativePlugin : INativePlugin
{
    /// <summary>The plugin's own (plain) preference that keeps the id it made.</summary>
    public const string DeviceIdKey = "DesktopDeviceId";

    private NativeDelegate? _delegate;
    /// <summary>Calls already said to have no desktop meaning: a call that comes every boss kill is told once, not every time.</summary>
    private readonly HashSet<string> _toldIdle = new(StringComparer.Ordinal);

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
            "isVideoAdsReady" => false,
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
            ["SupportPay"] = false,
            ["SupportQuit"] = true,
            ["SupportReview"] = false,
            ["UseTavo"] = false,
            ["TavoAppID"] = "",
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
