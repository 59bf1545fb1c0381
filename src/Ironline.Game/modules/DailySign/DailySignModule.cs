using Ironline.Game.Core;
using Ironline.Game.Core.Data;
using Ironline.Game.Core.Json;
using Ironline.Game.Core.RedPoint;

namespace Ironline.Game.Modules;

/// <summary>
/// The seven-day sign-in calendar: one sign-in a calendar day, each taking the next day's diamonds; missed days do not
/// reset it, and after the seventh it starts again at day 1 on the next day.
/// </summary>
public sealed class DailySignModule : BaseModule
{
    public const string SaveKey = "DailySign";
    public const long OneDay = 86400;
    /// <summary>The days of one round of the calendar.</summary>
    public const int CalendarDays = 7;

    private readonly Dictionary<int, int> gemReward = new();

    /// <summary>Calendar days taken so far in this round, 0 … 7.</summary>
    public int DayNum { get; private set; }

    /// <summary>The game-clock time of the last sign-in; 0 for never.</summary>
    public long LastSignTime { get; private set; }

    /// <summary>On while today's sign-in has not been taken.</summary>
    public NotifyMark NotifyMark { get; } = new();

    /// <summary>The dialog has been opened in this run; not saved.</summary>
    public bool HasShowDailySign { get; set; }

    public IReadOnlyDictionary<int, int> GemReward => gemReward;

    public void Init(JsonLiteDB db, JObject json, Action cb)
    {
        GameModule.EventOnTomorrow.Register(OnTomorrow);
        DailySignData.Read(db, gemReward);
        var value = json[SaveKey].OptObject();
        LastSignTime = value["LastSignTime"].OptLong(0);
        DayNum = value["SignDayNum"].OptInt(0);
        if (DayNum is < 0 or > CalendarDays)
        {
            // A day the calendar does not have cannot be shown or paid; the round starts again from day 1.
            Client.Ins?.KeepSaveAside($"\"{SaveKey}\".\"SignDayNum\" is {DayNum}, outside the calendar of {CalendarDays} days; it starts again");
            DayNum = 0;
        }
        CheckSign();
        if (Client.Ins is { } client) NotifyMark.SetParentNotify(client.System.MainLeftNotifyMark);
        CheckNotify();
        cb();
    }

    public void Ready() { }

    public void Destroy()
    {
        GameModule.EventOnTomorrow.Remove(OnTomorrow);
        gemReward.Clear();
        NotifyMark.Reset();
    }

    public string? ToJsonKey() => SaveKey;

    public JObject? ToJsonValue() => new()
    {
        ["LastSignTime"] = LastSignTime,
        ["SignDayNum"] = DayNum,
    };

    public DailyStatus DailyStatus
    {
        get
        {
            if (LastSignTime == 0) return DailyStatus.CanGet;
            long todayStart = GameClock.TodayStart;
            if (LastSignTime >= todayStart) return DailyStatus.AlreadyGet;
            return todayStart - LastSignTime <= OneDay ? DailyStatus.CanGet : DailyStatus.Break;
        }
    }

    public bool CanSign => DailyStatus != DailyStatus.AlreadyGet;

    /// <summary>The diamonds of a calendar day; 0 for a day the table lacks.</summary>
    public int GetReward(int dayNum) => gemReward.GetValueOrDefault(dayNum);

    /// <summary>
    /// Takes today's sign-in: the next day's diamonds, twice over for a video, saved with the day. Returns the diamonds
    /// paid; 0, and nothing changes, when today's has already been taken.
    /// </summary>
    public int Sign(bool isAdSign)
    {
        // A video that ends after the plain sign-in of the same day must not pay the day a second time.
        if (!CanSign) return 0;
        CheckSign();
        LastSignTime = GameClock.NowTimeStamp;
        int diamonds = GetReward(DayNum + 1) * (isAdSign ? 2 : 1);
        DayNum++;
        CheckNotify();
        var client = Client.Ins;
        if (client == null) return diamonds;
        // The diamonds' own save writes the day taken with them.
        if (diamonds > 0) client.Player.GetDiamond(diamonds);
        else client.Save(null);
        return diamonds;
    }

    /// <summary>After the seventh day, the next day starts a new round.</summary>
    public void CheckSign()
    {
        if (DayNum >= CalendarDays && DailyStatus != DailyStatus.AlreadyGet) DayNum = 0;
    }

    public void CheckNotify() => NotifyMark.ChangeNotify(CanSign);

    private void OnTomorrow(ClientEvent evt, object[] args)
    {
        CheckSign();
        CheckNotify();
    }
}
