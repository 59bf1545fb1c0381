using System.Globalization;
using Ironline.Game.Core;
using Ironline.Game.Core.Data;
using Ironline.Game.Core.Json;
using Ironline.Game.Core.RedPoint;

namespace Ironline.Game.Modules;

/// <summary>
/// The lucky wheel's day: spins taken (each paid by a video), and the prize multiplier bought with diamonds for the
/// next spin. A new day gives the spins back and drops the multiplier.
/// </summary>
public sealed class LuckyTurnModule : BaseModule
{
    public const string SaveKey = "LuckyTurn";
    public const string MaxTimesKey = "LuckyTurn.MaxTimes";
    public const string UpgradeValueKey = "LuckyTurn.UpgradeValue";
    public const string UpgradeCostKey = "LuckyTurn.UpgradeCost";
    /// <summary>The highest multiplier diamonds can buy.</summary>
    public const float MaxUpgradeTimes = 3f;

    /// <summary>Spins taken today.</summary>
    public int TodayTurnTimes { get; private set; }

    /// <summary>The game-clock time of the last spin.</summary>
    public long LastTurnTime { get; private set; }

    /// <summary>The next prize's multiplier: 1 when none is bought, at most <see cref="MaxUpgradeTimes"/> by buying.</summary>
    public float UpgradeTimes { get; private set; } = 1f;

    /// <summary>The wheel has not been opened since the day began.</summary>
    public bool isFirstOpenToday { get; private set; } = true;

    /// <summary>On while the wheel has not been opened today.</summary>
    public NotifyMark NotifyMark { get; } = new();

    private static SystemModule? System => Client.Ins?.System;

    public int MaxTurnTimes => System?.GetMiscValue<int>(MaxTimesKey) ?? 0;

    public float UpgradeValue => System?.GetMiscValue<float>(UpgradeValueKey) ?? 0f;

    /// <summary>The diamonds of the next multiplier step, from the "Misc" key that names the multiplier it buys.</summary>
    public int UpgradeCost => System?.GetMiscValue<int>(CostKey(Math.Min(MaxUpgradeTimes, UpgradeTimes + UpgradeValue))) ?? 0;

    /// <summary>
    /// The key of the step that buys <paramref name="multiplier"/>: its shortest text in the invariant form ("1.5", "2"),
    /// so the key is the same on a machine that writes a decimal comma.
    /// </summary>
    public static string CostKey(float multiplier) => UpgradeCostKey + multiplier.ToString(CultureInfo.InvariantCulture);

    public bool CanTurn => TodayTurnTimes < MaxTurnTimes;

    public void Init(JsonLiteDB db, JObject json, Action cb)
    {
        GameModule.EventOnTomorrow.Register(OnTomorrow);
        var value = json[SaveKey].OptObject();
        TodayTurnTimes = value["TodayTurnTimes"].OptInt(0);
        LastTurnTime = value["LastTurnTime"].OptLong(0);
        UpgradeTimes = value["UpgradeTimes"].OptFloat(1f);
        isFirstOpenToday = value["isFirstOpenToday"].OptBool(true);
        if (Client.Ins is { } client) NotifyMark.SetParentNotify(client.System.MainLeftNotifyMark);
        NotifyMark.ChangeNotify(isFirstOpenToday);
        cb();
    }

    public void Ready() { }

    public void Destroy()
    {
        GameModule.EventOnTomorrow.Remove(OnTomorrow);
        NotifyMark.Reset();
    }

    public string? ToJsonKey() => SaveKey;

    public JObject? ToJsonValue() => new()
    {
        ["TodayTurnTimes"] = TodayTurnTimes,
        ["LastTurnTime"] = LastTurnTime,
        ["UpgradeTimes"] = UpgradeTimes,
        ["isFirstOpenToday"] = isFirstOpenToday,
    };

    /// <summary>Counts a spin and saves.</summary>
    public void Turn()
    {
        LastTurnTime = GameClock.NowTimeStamp;
        TodayTurnTimes++;
        Client.Ins?.Save(null);
    }

    /// <summary>
    /// Buys the next multiplier step; false, and nothing changes, when the diamonds are short or the top is reached.
    /// The step is taken before the diamonds, so the save the diamonds make holds both.
    /// </summary>
    public bool Upgrade()
    {
        var player = Client.Ins?.Player;
        int cost = UpgradeCost;
        if (player == null || UpgradeTimes >= MaxUpgradeTimes || player.Diamond < cost) return false;
        UpgradeTimes = Math.Min(MaxUpgradeTimes, UpgradeTimes + UpgradeValue);
        player.UseDiamond(cost);
        return true;
    }

    /// <summary>The multiplier has been spent by a prize; the caller saves with the prize.</summary>
    public void SpendUpgrade() => UpgradeTimes = 1f;

    /// <summary>The wheel has been seen today.</summary>
    public void CheckNotify()
    {
        isFirstOpenToday = false;
        NotifyMark.ChangeNotify(false);
    }

    /// <summary>The daily reset: the spins come back, an unspent multiplier goes, the red point lights.</summary>
    public void RefreshInfo()
    {
        isFirstOpenToday = true;
        TodayTurnTimes = 0;
        UpgradeTimes = 1f;
        NotifyMark.ChangeNotify(true);
    }

    private void OnTomorrow(ClientEvent evt, object[] args) => RefreshInfo();
}
