using System.Collections;
using Ironline.Engine;

namespace Ironline.Game.Platform;

/// <summary>
/// The plugin's local notifications: kept in a list and shown through <see cref="DesktopNotifier"/> when their time
/// comes, as long as the game process runs (a minimised window still does). A daily one scheduled for a time already
/// past today fires first at that time tomorrow, as a phone's alarm would.
/// </summary>
public sealed class DesktopNotifications
{
    private readonly List<Scheduled> _scheduled = new();
    private readonly DesktopNotifier _notifier;
    private bool _watching;

    public DesktopNotifications(DesktopNotifier notifier) => _notifier = notifier;

    public IReadOnlyList<Scheduled> Pending => _scheduled;

    public void Schedule(string title, string message, long unixMillis, bool repeatDay)
    {
        var due = DateTime.UnixEpoch.AddMilliseconds(unixMillis);
        var now = EngineContext.Current.Clock.UtcNow;
        _scheduled.Add(new Scheduled(title, message, repeatDay ? NextDay(due, now) : due, repeatDay));
        if (_watching) return;
        _watching = true;
        EngineContext.Current.Coroutines.Start(Watch());
    }

    public void Clean() => _scheduled.Clear();

    private IEnumerator Watch()
    {
        while (_scheduled.Count > 0)
        {
            Fire(EngineContext.Current.Clock.UtcNow);
            yield return null;
        }
        _watching = false;
    }

    private void Fire(DateTime now)
    {
        for (int i = _scheduled.Count - 1; i >= 0; i--)
        {
            var item = _scheduled[i];
            if (item.Due > now) continue;
            _notifier.Show(item.Title, item.Message);
            if (item.RepeatDay) _scheduled[i] = item with { Due = NextDay(item.Due, now) };
            else _scheduled.RemoveAt(i);
        }
    }

    /// <summary>The first of <paramref name="due"/>'s daily repeats that lies after <paramref name="now"/>.</summary>
    private static DateTime NextDay(DateTime due, DateTime now)
    {
        if (due > now) return due;
        return due.AddDays(Math.Floor((now - due).TotalDays) + 1);
    }

    /// <summary>A notification waiting for its time (UTC).</summary>
    public sealed record Scheduled(string Title, string Message, DateTime Due, bool RepeatDay);
}
