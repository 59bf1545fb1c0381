using Ironline.Game.Core.Json;

namespace Ironline.Game.Platform;

/// <summary>
/// When house ads are hidden: [[StartDay, EndDay], [StartHour, EndHour]] with days 0 = Sunday … 6 = Saturday taken in
/// the week order Monday first, the range of days inclusive (wrapping from Sunday to Monday) and the hours from
/// StartHour up to but not including EndHour.
/// </summary>
public sealed record AdShowTime(int StartDay, int EndDay, int StartHour, int EndHour)
{
    private static readonly int[] WeekOrder = [1, 2, 3, 4, 5, 6, 0];

    /// <summary>The rule of a configuration value; null when it is not two pairs of whole numbers.</summary>
    public static AdShowTime? Read(JArray? hideTime)
    {
        if (hideTime is not { Count: 2 }) return null;
        var days = hideTime[0];
        var hours = hideTime[1];
        if (!days.IsArray || !hours.IsArray || days.Count != 2 || hours.Count != 2) return null;
        if (days[0].GetInt() is not { } startDay || days[1].GetInt() is not { } endDay
            || hours[0].GetInt() is not { } startHour || hours[1].GetInt() is not { } endHour) return null;
        return new AdShowTime(startDay, endDay, startHour, endHour);
    }

    /// <summary>True when house ads are hidden at <paramref name="localNow"/>.</summary>
    public bool Hides(DateTime localNow)
    {
        int start = Array.IndexOf(WeekOrder, StartDay);
        int end = Array.IndexOf(WeekOrder, EndDay);
        int today = Array.IndexOf(WeekOrder, (int)localNow.DayOfWeek);
        if (start < 0 || end < 0) return false;
        bool hiddenDay = start <= end ? today >= start && today <= end : today >= start || today <= end;
        return hiddenDay && StartHour <= localNow.Hour && localNow.Hour < EndHour;
    }
}
