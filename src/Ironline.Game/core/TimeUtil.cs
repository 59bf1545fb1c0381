using System.Globalization;

namespace Ironline.Game.Core;

/// <summary>Time texts for the screens.</summary>
public static class TimeUtil
{
    public const string DefaultFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>The Unix time <paramref name="timestamp"/> as a UTC date and time, in <paramref name="format"/> or <see cref="DefaultFormat"/>.</summary>
    public static string FormatTime(long timestamp, string? format = null) =>
        DateTime.UnixEpoch.AddSeconds(timestamp).ToString(format ?? DefaultFormat, CultureInfo.CurrentCulture);

    /// <summary>A remaining time as "mm:ss" below an hour and "hh:mm:ss" from an hour on, fractions of a second dropped.</summary>
    public static string GetSimpleFormatTime(float time)
    {
        int t = (int)time;
        int hours = t / 3600;
        int minutes = (int)(time - hours * 3600) / 60;
        int seconds = t % 60;
        return hours == 0
            ? $"{minutes:00}:{seconds:00}"
            : $"{hours:00}:{minutes:00}:{seconds:00}";
    }
}
