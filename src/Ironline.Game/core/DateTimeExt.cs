namespace Ironline.Game.Core;

/// <summary>
/// The game's timestamp scale: whole seconds of the device's local wall-clock time since 1970-01-01 08:00:00, that is
/// Unix time as a device in UTC+8 sees it, whatever the device's time zone.
/// </summary>
public static class DateTimeExt
{
    public static readonly DateTime Epoch = new(1970, 1, 1, 8, 0, 0, DateTimeKind.Unspecified);

    public static long ToTimeStamp(DateTime dateTime) => (long)Math.Floor((dateTime - Epoch).TotalSeconds);

    public static DateTime ToDateTime(long stamp) => Epoch.AddSeconds(stamp);

    /// <summary>Seconds from <paramref name="stamp"/> to now on the game scale.</summary>
    public static long GetTimeSpan(long stamp) => GameClock.NowTimeStamp - stamp;

    /// <summary>Monday 1 … Saturday 6, Sunday 7.</summary>
    public static int GetDayOfWeek(DateTime dateTime) => dateTime.DayOfWeek == DayOfWeek.Sunday ? 7 : (int)dateTime.DayOfWeek;

    public static long GetDayStart(long stamp) => ToTimeStamp(ToDateTime(stamp).Date);

    /// <summary>Today's start plus "HH:MM"; a text that is not two integers separated by ":" gives today's start.</summary>
    public static long GetTimestampFromString(string text)
    {
        long start = GameClock.TodayStart;
        var parts = text.Split(':');
        if (parts.Length != 2 || !int.TryParse(parts[0], out int h) || !int.TryParse(parts[1], out int m)) return start;
        return start + h * 3600L + m * 60L;
    }
}
