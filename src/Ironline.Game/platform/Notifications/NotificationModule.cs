/*
 * Fills a list of daily messages in Ready and turns each into a plugin call through Client.Ins.
 * Register hands over the whole list, Clean withdraws what is scheduled. Init starts with Clean,
 * so the native module must already have its plugin by then.
 */
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Data;
using Ironline.Game.Core.Json;
using Ironline.Game.Core.Locale;

namespace Ironline.Game.Platform;

/// <summary>
/// The daily reminder: scheduled while the game is in the background, removed when the player is back. Not saved.
/// </summary>
public sealed class NotificationModule : BaseModule
{
    public const string TitleKey = "NotificationModule_1";
    public const string MessageKey = "NotificationModule_2";
    public const int ReminderHour = 19;

    private readonly List<NotificationInfo> _repeatDayMessage = new();

    public IReadOnlyList<NotificationInfo> RepeatDayMessage => _repeatDayMessage;

    public void Init(JsonLiteDB db, JObject json, Action cb)
    {
        Clean();
        cb();
    }

    /// <summary>
    /// The texts are looked up here once, so a later language change does not reach the listed
    /// message. The unset second counts as 0, giving 19:00:00 local time.
    /// </summary>
    public void Ready() =>
        AddRepeatDayMessage(new NotificationInfo(LocalizedUtil.T(TitleKey), LocalizedUtil.T(MessageKey),
            new NotificationTime(Hour: ReminderHour, Minute: 0)));

    public void Destroy() { }

    public string? ToJsonKey() => null;

    public JObject? ToJsonValue() => null;

    public void AddRepeatDayMessage(NotificationInfo info)
    {
        // Records compare by value, so an equal message added again is listed and scheduled only
        // once.
        if (!_repeatDayMessage.Contains(info)) _repeatDayMessage.Add(info);
    }

    /// <summary>Schedules every repeat message, daily.</summary>
    public void Register()
    {
        foreach (var info in _repeatDayMessage) Schedule(info.Title, info.Message, info.Time, true);
    }

    /// <summary>Removes every scheduled notification.</summary>
    public void Clean() => Client.Ins?.Native.CleanNotification();

    /// <summary>Schedules one message, once.</summary>
    public void Send(NotificationInfo info) => Schedule(info.Title, info.Message, info.Time, false);

    public void Schedule(string title, string message, NotificationTime time, bool isRepeatDay)
    {
        var clock = EngineContext.Current.Clock;
        // The offset fixes the instant: 19:00 at +08:00 becomes 11:00 UTC.
        var localNow = new DateTimeOffset(clock.LocalNow(), clock.LocalOffset);
        Client.Ins?.Native.LocalNotification(title, message, time.ToUnixMillis(localNow), isRepeatDay);
    }
}
