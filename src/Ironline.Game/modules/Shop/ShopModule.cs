using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Data;
using Ironline.Game.Core.Json;
using Ironline.Game.Core.Masked;
using Ironline.Game.Core.RedPoint;

namespace Ironline.Game.Modules;

/// <summary>The permanent shop buffs, the coin purchase counts of every cannon level and the free video cannon's mark.</summary>
public sealed class ShopModule : BaseModule
{
    public const string SaveKey = "ModShop";
    /// <summary>Every purchase of a level makes its next one e^0.0677 ≈ 1.07 times dearer.</summary>
    public const float PRICE_GROWTH = 0.0677f;
    /// <summary>The price of a level-1 cannon before purchases and buffs.</summary>
    public const float FIRST_CANNON_PRICE = 100f;
    /// <summary>The free video cannon is offered once the highest cannon is above this level.</summary>
    public const int FREE_CANNON_MIN_LEVEL = 9;

    private readonly Dictionary<int, ShopBuyBuffData> buyBuffDic = new();
    private readonly Dictionary<int, ShopATKBuffData> atkBuffDic = new();
    private readonly SortedDictionary<int, ShopCannonInfo> cannonInfoDic = new();
    private readonly List<JToken> foreignCannonInfos = new();
    private cint maxUnlockBuyBuffLv;
    private cint maxUnlockATKBuffLv;
    private cfloat adsTime;

    /// <summary>On while the free video cannon can be taken.</summary>
    public NotifyMark NotifyMark { get; } = new();

    /// <summary>Highest purchase-buff level bought; 0 for none.</summary>
    public int MaxUnlockBuyBuffLv { get => maxUnlockBuyBuffLv; set => maxUnlockBuyBuffLv = value; }

    /// <summary>Highest attack-buff level bought; 0 for none.</summary>
    public int MaxUnlockATKBuffLv { get => maxUnlockATKBuffLv; set => maxUnlockATKBuffLv = value; }

    /// <summary>Seconds until the free video cannon can be taken again; not saved.</summary>
    public float AdsTime { get => adsTime; set => adsTime = value; }

    public IReadOnlyDictionary<int, ShopATKBuffData> ATKBuffs => atkBuffDic;
    public IReadOnlyDictionary<int, ShopBuyBuffData> BuyBuffs => buyBuffDic;
    /// <summary>The purchase counters by cannon level, in level order.</summary>
    public IReadOnlyDictionary<int, ShopCannonInfo> CannonInfos => cannonInfoDic;

    /// <summary>The purchase record of a cannon level, or null.</summary>
    public ShopCannonInfo? this[int level] => cannonInfoDic.GetValueOrDefault(level);

    private static CannonModule Catalogue =>
        Client.Ins?.Cannon ?? throw new InvalidOperationException("The shop needs the hub's cannon catalogue.");

    public void Init(JsonLiteDB db, JObject json, Action cb)
    {
        LoadLadder(TableCells.Require(db, ShopBuyBuffData.TableName), ShopBuyBuffData.TableName, buyBuffDic,
            ShopBuyBuffData.Read, static row => row.Level);
        LoadLadder(TableCells.Require(db, ShopATKBuffData.TableName), ShopATKBuffData.TableName, atkBuffDic,
            ShopATKBuffData.Read, static row => row.Level);
        var value = json[SaveKey].OptObject();
        var infos = value["cannonInfoArray"];
        if (!infos.IsNone && !infos.IsArray) KeepAside($"\"cannonInfoArray\" is {infos.Type}, not a list; the counts start at 0");
        LoadCannonInfos(infos.OptArray());
        MaxUnlockBuyBuffLv = ClampBought(value["MaxUnlockBuyBuffLv"].OptInt(0), buyBuffDic.Count, "purchase buff");
        MaxUnlockATKBuffLv = ClampBought(value["MaxUnlockATKBuffLv"].OptInt(0), atkBuffDic.Count, "attack buff");
        cb();
    }

    private static void LoadLadder<T>(Table table, string tableName, Dictionary<int, T> rows, Func<Table, int, T> read,
        Func<T, int> levelOf)
    {
        rows.Clear();
        for (int row = 0; row < table.RowsCount; row++)
        {
            var data = read(table, row);
            if (!rows.TryAdd(levelOf(data), data))
            {
                throw new InvalidDataException($"Table \"{tableName}\" repeats the level {levelOf(data)}.");
            }
        }
    }

    /// <summary>
    /// The saved counters by the level each names. One without a level counts for the level of its place (the list is
    /// written in level order); one for a level the catalogue lacks is kept as it is and written back; levels without a
    /// counter start at 0. Every change is logged, with the save as it was kept aside.
    /// </summary>
    private void LoadCannonInfos(JArray saved)
    {
        cannonInfoDic.Clear();
        foreignCannonInfos.Clear();
        var catalogue = Catalogue;
        for (int i = 0; i < saved.Count; i++)
        {
            var element = saved[i];
            if (!element.IsObject)
            {
                KeepAside($"purchase count {i} is {element.Type}, not an object; it is left out");
                continue;
            }
            int level = element["CannonData"].GetInt() ?? i + 1;
            if (element["CannonData"].IsNone) KeepAside($"purchase count {i} names no cannon level; it counts for level {level}, its place");
            if (catalogue.GetCannonData(level) is not { } row)
            {
                Log.Warning($"[ModShop] the purchase count of cannon level {level} is kept for a catalogue that has the level again");
                foreignCannonInfos.Add(element);
                continue;
            }
            if (!cannonInfoDic.TryAdd(level, new ShopCannonInfo(row, element["BuyTimes"].OptInt(0))))
            {
                KeepAside($"purchase count {i} repeats cannon level {level}; the first count is kept");
            }
        }
        foreach (var row in catalogue.Cannons.Values) cannonInfoDic.TryAdd(row.Level, new ShopCannonInfo(row));
    }

    private static void KeepAside(string why) => Client.Ins?.KeepSaveAside($"\"{SaveKey}\": {why}");

    /// <summary>A saved buff level beyond its ladder (a shorter table, a hand-edited file) counts as the ladder's top.</summary>
    private static int ClampBought(int level, int ladderLevels, string what)
    {
        var clamped = Math.Clamp(level, 0, ladderLevels);
        if (clamped != level) Log.Warning($"The saved {what} level {level} does not exist; using {clamped} instead.");
        return clamped;
    }

    public void Ready() { }

    public void Destroy()
    {
        buyBuffDic.Clear();
        atkBuffDic.Clear();
        cannonInfoDic.Clear();
        foreignCannonInfos.Clear();
        NotifyMark.Reset();
    }

    public string? ToJsonKey() => SaveKey;

    public JObject? ToJsonValue()
    {
        var infos = new JArray();
        foreach (var info in cannonInfoDic.Values) infos.Add(info.ToJson());
        foreach (var info in foreignCannonInfos) infos.Add(info);
        return new JObject
        {
            ["cannonInfoArray"] = infos,
            ["MaxUnlockBuyBuffLv"] = MaxUnlockBuyBuffLv,
            ["MaxUnlockATKBuffLv"] = MaxUnlockATKBuffLv,
        };
    }

    public ShopATKBuffData? GetATKBuffData(int level) => atkBuffDic.GetValueOrDefault(level);

    public ShopBuyBuffData? GetBuyBuffData(int level) => buyBuffDic.GetValueOrDefault(level);

    /// <summary>
    /// The coin price of the next purchase of a cannon level: 100 for level 1 (in single precision), otherwise the level's
    /// price factor, times e^(0.0677 × purchases so far), times one minus the purchase buff.
    /// </summary>
    public double GetCannonPrice(int level)
    {
        int buyTimes = this[level]?.BuyTimes ?? 0;
        float growth = MathF.Exp(PRICE_GROWTH * buyTimes);
        float buyBuff = Client.Ins?.Game.BuyBuff ?? 0f;
        if (level == 1)
        {
            float basePrice = growth * FIRST_CANNON_PRICE;
            float price = basePrice * (1f - buyBuff);
            return price;
        }
        var row = Catalogue.GetCannonData(level)
            ?? throw new ArgumentOutOfRangeException(nameof(level), level, "The cannon catalogue has no such level.");
        return row.PriceFactor * growth * (1d - buyBuff);
    }

    /// <summary>The free video cannon's cool-down and red mark.</summary>
    public void Update()
    {
        if (AdsTime > 0) AdsTime -= Time.DeltaTime;
        bool ready = AdsTime <= 0 && Client.Ins?.Cannon.UnlockMaxCannonData.Level > FREE_CANNON_MIN_LEVEL;
        NotifyMark.ChangeNotify(ready);
    }
}
