using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Json;
using Ironline.Game.Core.Masked;

namespace Ironline.Game.Modules;

public sealed partial class PlayerModule
{
    /// <summary>Seconds of auto-merge one purchase or video adds.</summary>
    public const float AUTOCOMPOSE_TIME = 120f;
    /// <summary>The most hours of absence a collection at start-up pays for.</summary>
    public const float OfflineHoursLimit = 6f;
    public const string OfflineCostKey = "OfflineDoubleRewardCost";

    private clong offlineTime;
    private float autoComposeTime;

    /// <summary>The game-clock second of the last collection: the start of the running offline span.</summary>
    public long OfflineTime { get => offlineTime; private set => offlineTime = value; }

    /// <summary>The base reward of the last collection; not saved.</summary>
    public long NowOfflineReward { get; private set; }

    /// <summary>The cap of <see cref="AutoComposeTime"/>.</summary>
    public float TimeLimit => 1800f;

    /// <summary>Auto-merge seconds left: the one clock the field and the main board read. Writing caps it.</summary>
    public float AutoComposeTime
    {
        get => autoComposeTime;
        set => autoComposeTime = Math.Min(value, TimeLimit);
    }

    /// <summary>Diamonds one more base reward costs; 0 when the data has no price.</summary>
    public int OfflineDoubleRewardCost => Math.Max(0, Client.Ins?.System.GetMiscValue<int>(OfflineCostKey) ?? 0);

    public bool IsAutoCompose() => AutoComposeTime > 0;

    /// <summary>
    /// A saved time is loaded as it stands, beyond the cap too. A span that starts after now means the clock went back:
    /// it starts again now, so no collection ever counts negative time or waits for the clock to catch up.
    /// </summary>
    private void LoadOffline(JObject value)
    {
        long now = GameClock.NowTimeStamp;
        OfflineTime = value["OfflineTime"].OptLong(now);
        if (OfflineTime > now)
        {
            Log.Warning($"[ModPlayer] the offline span starts at {OfflineTime}, after now ({now}); it starts again now");
            OfflineTime = now;
        }
        autoComposeTime = value["autoComposeTime"].OptFloat(0);
        NowOfflineReward = 0;
    }

    /// <summary>Adds one purchase of auto-merge time (capped) and saves it, whether paid by diamonds or a video.</summary>
    public void AddAutoComposeTime()
    {
        AutoComposeTime += AUTOCOMPOSE_TIME;
        Client.Ins?.Save(null);
    }

    /// <summary>Seconds since the last collection; 0 before the start-up is over, and never below 0.</summary>
    public long GetOfflineTime()
    {
        if (!Client.IsInited || OfflineTime <= 0) return 0;
        return Math.Max(0, GameClock.NowTimeStamp - OfflineTime);
    }

    /// <summary>
    /// Pays the base reward for <paramref name="hookTime"/> seconds away (at most six hours with
    /// <paramref name="isLimit"/>) and starts a new span now. The caller saves.
    /// </summary>
    public long GetOfflineReward(float hookTime, Action<long>? onDone, bool isLimit)
    {
        OfflineTime = GameClock.NowTimeStamp;
        NowOfflineReward = OfflineReward(Client.Ins?.Enemy.GetEnemyData(CurrentRank.Rank), hookTime, isLimit);
        Coin += NowOfflineReward;
        onDone?.Invoke(NowOfflineReward);
        return NowOfflineReward;
    }

    /// <summary>
    /// Half the summed life range of the rank's enemies, worth 37 028 coins an hour each, in single precision. The
    /// lives are summed as doubles, and a product that is negative, not a number or beyond a 64-bit count pays 0 or the
    /// largest count, so no table can turn the reward into a debt.
    /// </summary>
    public static long OfflineReward(EnemyData? enemy, float hookTime, bool isLimit)
    {
        if (enemy == null || !(hookTime > 0)) return 0;
        float life = (float)((double)enemy.MaxLife + enemy.MinLife);
        float reward = isLimit
            ? life * 0.5f * 90f * 0.8f * 8.571428f * 60f * Math.Min(hookTime / 3600f, OfflineHoursLimit)
            : life * 0.5f * 90f * 0.8f * 8.571428f * 60f * hookTime / 3600f;
        if (!(reward > 0)) return 0;
        return reward >= 9.223372E18f ? long.MaxValue : (long)reward;
    }

    /// <summary>
    /// One more base reward for diamonds; false, with nothing taken, when too few are held. The diamonds and the coins
    /// are saved together.
    /// </summary>
    public bool DiamondGetOfflineReward(Action<long>? onDone)
    {
        if (!TryTakeDiamond(OfflineDoubleRewardCost)) return false;
        Coin += NowOfflineReward;
        Client.Ins?.Save(null);
        onDone?.Invoke(NowOfflineReward);
        return true;
    }

    /// <summary>Two more base rewards after a watched video, saved at once.</summary>
    public void AdsGetOfflineReward(Action<long>? onDone)
    {
        long reward = NowOfflineReward > long.MaxValue / 2 ? long.MaxValue : 2 * NowOfflineReward;
        Coin += reward;
        Client.Ins?.Save(null);
        onDone?.Invoke(reward);
    }

    /// <summary>
    /// Takes diamonds for goods the caller gives and saves in the same step; false, with nothing taken, when too few
    /// are held.
    /// </summary>
    public bool TryTakeDiamond(int cost)
    {
        if (cost < 0 || Diamond < cost) return false;
        Diamond -= cost;
        return true;
    }
}
