using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Data;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Platform;

/// <summary>
/// Forwards the game's analytics to the device's analytics service and keeps its session in step with the
/// application: the session ends when the game goes to the background and starts again when it returns. Not saved.
/// </summary>
public sealed class AnalytcsModule : BaseModule
{
    private readonly Func<IAnalyticsSdk> _makeSdk;
    private IAnalyticsSdk? _sdk;
    private string _appId = "";
    private string _channel = "";

    /// <summary>The desktop's recorder in the data directory.</summary>
    public AnalytcsModule() : this(() => new AnalyticsRecorder(Application.PersistentDataPath, () => EngineContext.Current.Clock.UtcNow)) { }

    public AnalytcsModule(Func<IAnalyticsSdk> makeSdk) => _makeSdk = makeSdk;

    /// <summary>The service, made on first use: modules started before this one already send events.</summary>
    public IAnalyticsSdk Sdk => _sdk ??= _makeSdk();

    public void Init(JsonLiteDB db, JObject json, Action cb)
    {
        var native = Client.Ins?.Native;
        _appId = native?.GetTDAppID() ?? "";
        _channel = native?.GetChannelName() ?? "";
        OnStart();
        SetAccount(native?.GetDeviceID() ?? "", "none");
        cb();
    }

    public void Ready() { }

    public void Destroy() { }

    public string? ToJsonKey() => null;

    public JObject? ToJsonValue() => null;

    public void SetAccount(string id, string name) => Sdk.SetAccount(id, name);

    /// <summary>The player was active today (a rank up).</summary>
    public void SetValid()
    {
        Sdk.MarkValid();
        BrinGameCenter.SetTodayValid();
    }

    public void OnStart() => Sdk.SessionStart(_appId, _channel);

    public void OnEnd() => Sdk.SessionEnd();

    /// <summary>
    /// Sends a named event. Strings and numbers go as they are, anything else as its text; the label is not used.
    /// </summary>
    public void Event(string id, string? label, IReadOnlyDictionary<string, object?>? param)
    {
        Dictionary<string, object>? copy = null;
        if (param != null)
        {
            copy = new Dictionary<string, object>(param.Count, StringComparer.Ordinal);
            foreach (var (name, value) in param) copy[name] = IsPassedAsIs(value) ? value! : value?.ToString() ?? "";
        }
        Sdk.Event(id, copy);
    }

    private static bool IsPassedAsIs(object? value) =>
        value is string or sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal;
}
