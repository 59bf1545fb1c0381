using Ironline.Game.Core.Data;
using Ironline.Game.Core.Json;
using Ironline.Game.Core.RedPoint;

namespace Ironline.Game.Core;

/// <summary>The "Misc" values of the data tables and the game clock. Not saved.</summary>
public sealed class SystemModule : BaseModule
{
    private readonly MiscTable _misc = new();

    /// <summary>The red point of the main board's side menu: on while the sign-in or the wheel mark is on.</summary>
    public NotifyMark MainLeftNotifyMark { get; } = new();

    public void Init(JsonLiteDB db, JObject json, Action cb)
    {
        _misc.Load(db);
        cb();
    }

    public void Ready() { }

    public void Destroy()
    {
        _misc.Clear();
        MainLeftNotifyMark.Reset();
    }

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
