using Ironline.Engine;

namespace Ironline.Game.Core;

/// <summary>The game clock on the engine's wall clock (so tests set any date, time and time zone).</summary>
public static class GameClock
{
    /// <summary>The device's local wall-clock time.</summary>
    public static DateTime LocalNow => EngineContext.Current.Clock.LocalNow();

    public static long NowTimeStamp => DateTimeExt.ToTimeStamp(LocalNow);

    public static DateTime NowTime => DateTimeExt.ToDateTime(NowTimeStamp);

    public static long TodayStart => DateTimeExt.ToTimeStamp(LocalNow.Date);

    /// <summary>Today 23:59:59 on the game scale.</summary>
    public static long TodayEnd => TodayStart + 86399;

    /// <summary>00:00:00 of this week's Monday.</summary>
    public static long WeekStart
    {
        get
        {
            var now = LocalNow;
            return DateTimeExt.ToTimeStamp(now.Date.AddDays(1 - DateTimeExt.GetDayOfWeek(now)));
        }
    }

    /// <summary>Seconds since this week's Monday 00:00:00.</summary>
    public static int TicksSiceWeek
    {
        get
        {
            var now = NowTime;
            return DateTimeExt.GetDayOfWeek(now) * 86400 + now.Hour * 3600 + now.Minute * 60 + now.Second - 86400;
        }
    }
}
