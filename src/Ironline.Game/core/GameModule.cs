using Ironline.Engine;
using Ironline.Game.Core.Data;
using Ironline.Game.Core.Json;
using Ironline.Game.Core.Security;

namespace Ironline.Game.Core;

/// <summary>The play mode, the day rollover and the two timed boosts (double fire speed, five-fold coins).</summary>
public sealed class GameModule : BaseModule
{
    public const float DOUBLESPEED_TIME = 120f;
    public const string SaveKey = "ModGame";
    /// <summary>The encrypted preference holding today's free diamond videos; a new day gives two.</summary>
    public const string FreeNumKey = "FreeNum";

    /// <summary>Fired with no arguments when a new day begins.</summary>
    public static readonly ClientEvent EventOnTomorrow = new();

    private float doubleSpeedTime;
    private float fiveCoinTime;

    public GameMode Mode { get; set; } = GameMode.Normal;
    public bool IsLoadingScene { get; set; }
    /// <summary>The reference moment of the day rollover, on the game clock's scale.</summary>
    public long TodayTime235959 { get; set; }
    public float TimeLimit => 1800f;

    /// <summary>
    /// Whether a boost with <paramref name="secondsLeft"/> is at its limit: less than a second of room is left, so more
    /// time would add (almost) nothing and is neither sold nor given.
    /// </summary>
    public bool IsAtTimeLimit(float secondsLeft) => secondsLeft > TimeLimit - 1f;
    public float DoubleSpeed { get; private set; } = 1f;
    public float FiveCoin { get; private set; } = 1f;

    public float DoubleSpeedTime
    {
        get => doubleSpeedTime;
        set => doubleSpeedTime = Math.Min(value, TimeLimit);
    }

    public float FiveCoinTime
    {
        get => fiveCoinTime;
        set => fiveCoinTime = Math.Min(value, TimeLimit);
    }

    public void Init(JsonLiteDB db, JObject json, Action cb)
    {
        var value = json[SaveKey].OptObject();
        doubleSpeedTime = value["doubleSpeedTime"].OptFloat(0);
        fiveCoinTime = value["fiveCoinTime"].OptFloat(0);
        TodayTime235959 = value["LastExitGameTime"].OptLong(GameClock.TodayEnd);
        Client.Ins?.Timer.AddUpdateTimer(2, CheckTomorrow);
        cb();
    }

    public void Ready() { }
    public void Destroy() { }
    public string? ToJsonKey() => SaveKey;

    public JObject? ToJsonValue() => new()
    {
        ["doubleSpeedTime"] = doubleSpeedTime,
        ["fiveCoinTime"] = fiveCoinTime,
        ["LastExitGameTime"] = TodayTime235959,
    };

    private void CheckTomorrow() => isTomorrow();

    /// <summary>
    /// True once when the start of today has passed the reference moment. The rollover's own state changes first; then
    /// <see cref="EventOnTomorrow"/> reaches each listener on its own, so one that fails costs no other its new day.
    /// </summary>
    public bool isTomorrow()
    {
        if (GameClock.TodayStart < TodayTime235959) return false;
        TodayTime235959 = GameClock.TodayEnd;
        try
        {
            PlayerPrefsAES.SetInt(FreeNumKey, 2);
        }
        catch (PreferenceWriteException e)
        {
            // The store keeps the value in memory and writes it with the next change; the new day still counts.
            Log.Error("[GameModule] FreeNum 写入失败: " + e.Message);
        }
        EventOnTomorrow.TriggerEach();
        return true;
    }

    /// <summary>
    /// Adds two minutes of double speed (capped); paid with diamonds (the highest unlocked cannon's bonus cost) or, with
    /// <paramref name="isDiamondAdd"/> false, after a video. The time comes before the price, and one save holds both.
    /// False, with nothing charged, at the time limit or with too few diamonds.
    /// </summary>
    public bool AddDoubleSpeedTime(bool isDiamondAdd)
    {
        var client = Client.Ins;
        if (IsAtTimeLimit(doubleSpeedTime)) return false;
        int cost = client?.Cannon.UnlockMaxCannonData.BonusCost ?? 0;
        if (isDiamondAdd && client != null && client.Player.Diamond < cost) return false;
        DoubleSpeedTime += DOUBLESPEED_TIME;
        if (isDiamondAdd && client != null) client.Player.UseDiamond(cost);
        else client?.Save(null);
        return true;
    }

    /// <summary>The attack bonus of every shot: the best rank's plus the highest attack buff bought in the shop.</summary>
    public float ATKBuff
    {
        get
        {
            var client = Client.Ins;
            if (client == null) return 0f;
            float buff = client.Player.OnceMaxRank.ATKBuff;
            int bought = client.Shop.MaxUnlockATKBuffLv;
            if (bought != 0) buff += client.Shop.GetATKBuffData(bought)?.ATKBuff ?? 0f;
            return buff;
        }
    }

    /// <summary>The cannon price reduction: the best rank's plus the highest purchase buff bought in the shop.</summary>
    public float BuyBuff
    {
        get
        {
            var client = Client.Ins;
            if (client == null) return 0f;
            float buff = client.Player.OnceMaxRank.BuyBuff;
            int bought = client.Shop.MaxUnlockBuyBuffLv;
            if (bought != 0) buff += client.Shop.GetBuyBuffData(bought)?.BuyBuff ?? 0f;
            return buff;
        }
    }

    /// <summary>The per-frame boost step.</summary>
    public void Update()
    {
        float dt = Time.DeltaTime;
        if (doubleSpeedTime > 0)
        {
            var music = Client.Ins?.Seams.Music;
            doubleSpeedTime -= dt;
            music?.PlayDoubleSpeedMusic();
            if (doubleSpeedTime < 0)
            {
                doubleSpeedTime = 0;
                music?.PlayNormalMusic();
            }
            DoubleSpeed = 2f;
        }
        else
        {
            DoubleSpeed = 1f;
        }

        if (fiveCoinTime > 0)
        {
            fiveCoinTime = Math.Max(0, fiveCoinTime - dt);
            FiveCoin = 5f;
        }
        else
        {
            FiveCoin = 1f;
        }
    }
}

/// <summary>The music the boosts switch between.</summary>
public interface IBoostMusic
{
    void PlayDoubleSpeedMusic();
    void PlayNormalMusic();
}
