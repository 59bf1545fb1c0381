namespace Ironline.Engine;

/// <summary>The host's view of real time: a monotonic counter for frames and the wall clock for dates.</summary>
public interface IClock
{
    /// <summary>Monotonic seconds since some fixed point.</summary>
    double Seconds { get; }
    DateTime UtcNow { get; }
    /// <summary>The offset of local time from UTC.</summary>
    TimeSpan LocalOffset { get; }
}

public static class ClockExtensions
{
    public static DateTime LocalNow(this IClock clock) => DateTime.SpecifyKind(clock.UtcNow + clock.LocalOffset, DateTimeKind.Unspecified);
    public static long UnixSeconds(this IClock clock) => (long)(clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;
}

/// <summary>The machine's clocks.</summary>
public sealed class SystemClock : IClock
{
    private readonly System.Diagnostics.Stopwatch _watch = System.Diagnostics.Stopwatch.StartNew();

    public double Seconds => _watch.Elapsed.TotalSeconds;
    public DateTime UtcNow => DateTime.UtcNow;
    public TimeSpan LocalOffset => TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow);
}

/// <summary>A clock that moves only when told: the headless host advances it by each frame's time.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime utcNow, TimeSpan localOffset)
    {
        UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
        LocalOffset = localOffset;
    }

    public double Seconds { get; private set; }
    public DateTime UtcNow { get; private set; }
    public TimeSpan LocalOffset { get; set; }

    public void Advance(double seconds)
    {
        Seconds += seconds;
        UtcNow = UtcNow.AddSeconds(seconds);
    }

    /// <summary>Sets the wall clock (a jump forward or back, as a player changing the device date would do).</summary>
    public void SetWallClock(DateTime utcNow) => UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
}
