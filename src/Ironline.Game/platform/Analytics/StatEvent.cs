using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Platform;

/// <summary>A named analytics event of the game; its parameters come as name/value pairs.</summary>
public sealed class StatEvent
{
    public static readonly StatEvent Tutorial = new("新手引导");
    public static readonly StatEvent CannonLevel = new("炮塔等级");
    public static readonly StatEvent RankLevel = new("段位等级");
    public static readonly StatEvent Collapse = new("连续崩毁");
    public static readonly StatEvent DailyVideos = new("每日观看");
    public static readonly StatEvent WatchVideo = new("观看广告");
    public static readonly StatEvent Battle = new("匹配对战");
    public static readonly StatEvent SecretPoint = new("秘境关卡");
    public static readonly StatEvent SecretEnd = new("秘境结局");

    public StatEvent(string id) => this.id = id;

    public string id { get; }

    /// <summary>
    /// Sends the event to the running hub's analytics: the 1st value names the 2nd, the 3rd the 4th, and so on. An odd
    /// count logs the mistake and drops the last value.
    /// </summary>
    public void Trigger(params object?[] values)
    {
        if (values.Length % 2 != 0) Log.Error("Param should be pair!");
        var pairs = new Dictionary<string, object?>(values.Length / 2, StringComparer.Ordinal);
        for (int i = 0; i + 1 < values.Length; i += 2) pairs[values[i]?.ToString() ?? ""] = values[i + 1];
        Client.Ins?.Analytcs?.Event(id, null, pairs);
    }

    /// <summary>The common form: one parameter whose value is 1.</summary>
    public void Trigger(string parameter) => Trigger(parameter, 1);

    public override string ToString() => id;
}
