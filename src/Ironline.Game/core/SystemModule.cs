using Ironline.Game.Core.Data;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Core;

/// <summary>The "Misc" values of the data tables and the game clock. Not saved.</summary>
public sealed class SystemModule : BaseModule
{
    private readonly MiscTable _misc = new();

    public void Init(JsonLiteDB db, JObject json, Action cb)
    {
        _misc.Load(db);
        cb();
    }

    public void Ready() { }

    public void Destroy() => _misc.Clear();

    public string? ToJsonKey() => null;

    public JObject? ToJsonValue() => null;

    public string GetMiscValue(string key) => _misc.GetMiscValue(key);

    public T? GetMiscValue<T>(string key) => _misc.GetMiscValue<T>(key);

    public long NowTimeStamp => GameClock.NowTimeStamp;
    public DateTime NowTime => GameClock.NowTime;
    public int CurrentYear => NowTime.Year;
    public int CurrentMonth => NowTime.Month;
    public int CurrentDay => NowTime.Day;
    public long TodayStart => GameClock.TodayStart;
    public long WeekStart => GameClock.WeekStart;
    public int TicksSiceWeek => GameClock.TicksSiceWeek;
}
