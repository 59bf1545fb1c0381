using System.Globalization;

namespace Ironline.Game.Core;

/// <summary>Time texts for the screens.</summary>
public static class TimeUtil
{
    public const string DefaultFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>The Unix time <paramref name="timestamp"/> as a UTC date and time, in <paramref name="format"/> or <see cref="DefaultFormat"/>.</summary>
    public static string FormatTime(long timestamp, string? format = null) =>
        DateTime.UnixEpoch.AddSeconds(timestamp).ToString(format ?? DefaultFormat, CultureInfo.CurrentCulture);

    /// <summary>Room for the longest remaining-time text of any float.</summary>
    public const int SimpleTimeMaxChars = 32;

    /// <summary>A remaining time as "mm:ss" below an hour and "hh:mm:ss" from an hour on, fractions of a second dropped.</summary>
    public static string GetSimpleFormatTime(float time)
    {
        Span<char> buffer = stackalloc char[SimpleTimeMaxChars];
        return new string(buffer[..GetSimpleFormatTime(time, buffer)]);
    }

    /// <summary>
    /// <see cref="GetSimpleFormatTime(float)"/> written into <paramref name="destination"/> (at least
    /// <see cref="SimpleTimeMaxChars"/> long), for clocks on screen; returns the characters written.
    /// </summary>
    public static int GetSimpleFormatTime(float time, Span<char> destination)
    {
        int t = (int)time;
        int hours = t / 3600;
        int minutes = (int)(time - hours * 3600) / 60;
        int seconds = t % 60;
        // Part by part rather than interpolated: an interpolated write boxes its values until the JIT has optimised it.
        int written = 0;
        if (hours != 0) written = WriteClockPart(hours, destination, written, separator: true);
        written = WriteClockPart(minutes, destination, written, separator: true);
        return WriteClockPart(seconds, destination, written, separator: false);
    }

    private static int WriteClockPart(int value, Span<char> destination, int at, bool separator)
    {
        if (!value.TryFormat(destination[at..], out int written, "00", CultureInfo.CurrentCulture)
            || (separator && at + written >= destination.Length))
            throw new ArgumentException($"A time text needs {SimpleTimeMaxChars} characters of room.", nameof(destination));
        at += written;
        if (separator) destination[at++] = ':';
        return at;
    }
}
