namespace Ironline.Game.Platform;

/// <summary>When a notification fires: a time of today (unset parts -1), or a number of seconds from now.</summary>
public sealed record NotificationTime(int Hour = -1, int Minute = -1, int Second = -1, int AddSecond = 0)
{
    /// <summary>
    /// The moment as Unix milliseconds: with <see cref="AddSecond"/> 0, today at Hour:Minute:Second local time (an unset
    /// hour is the current hour, an unset minute or second is 0); otherwise now plus <see cref="AddSecond"/> seconds.
    /// </summary>
    public long ToUnixMillis(DateTimeOffset localNow)
    {
        if (AddSecond != 0) return localNow.AddSeconds(AddSecond).ToUnixTimeMilliseconds();
        var at = new DateTimeOffset(localNow.Year, localNow.Month, localNow.Day,
            Hour < 0 ? localNow.Hour : Hour, Minute < 0 ? 0 : Minute, Second < 0 ? 0 : Second, localNow.Offset);
        return at.ToUnixTimeMilliseconds();
    }
}

/// <summary>One reminder: its title, its message and its time.</summary>
public sealed record NotificationInfo(string Title, string Message, NotificationTime Time);
