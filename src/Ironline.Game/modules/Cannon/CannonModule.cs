using Ironline.Game.Core;
using Ironline.Game.Core.Data;
using Ironline.Game.Core.Json;
using Ironline.Game.Platform;

namespace Ironline.Game.Modules;

/// <summary>The cannon catalogue, the highest cannon unlocked so far and the saved layout of the main field.</summary>
public sealed partial class CannonModule : BaseModule
{
    public const string SaveKey = "ModCannon";

    /// <summary>Fired with the new <see cref="CannonData"/> when a new highest level is unlocked.</summary>
    public static readonly ClientEvent EventOnUnlockCannon = new();

    private readonly Dictionary<int, CannonData> cannonDic = new();

    public IReadOnlyDictionary<int, CannonData> Cannons => cannonDic;

    /// <summary>The highest level unlocked; only rises.</summary>
    public CannonData UnlockMaxCannonData { get; private set; } = null!;

    /// <summary>One slot code per resting slot (see <see cref="SlotCodes"/>).</summary>
    public List<int> restCannonList { get; } = new();

    /// <summary>One slot code per weapon base: a level or 0.</summary>
    public List<int> weaponCannonList { get; } = new();

    /// <summary>Manual aim requested.</summary>
    public bool IsFireOnCommand { get; set; }

    /// <summary>Some cannon is being dragged.</summary>
    public bool IsAnyCannonDrag { get; set; }

    /// <summary>The unlock dialog waiting for the end of a drag.</summary>
    public Action? actUnlock { get; set; }

    /// <summary>The number of catalogue rows; the levels run 1 … this without gaps.</summary>
    public int MaxCannonLevel => cannonDic.Count;

    public void Init(JsonLiteDB db, JObject json, Action cb)
    {
        LoadCatalogue(TableCells.Require(db, CannonData.TableName));
        var value = json[SaveKey].OptObject();
        ReadSlotCodes(value["RestCannonList"], restCannonList, boxesAllowed: true);
        ReadSlotCodes(value["WeaponCannonList"], weaponCannonList, boxesAllowed: false);
        UnlockMaxCannonData = LevelClamp.Saved(cannonDic, value["UnlockMaxCannonData"], 1, "highest cannon level");
        cb();
    }

    /// <summary>
    /// The saved slot codes, one per slot. A level the catalogue lacks becomes the nearest one, as saved ranks do; a code
    /// that no slot can hold becomes an empty slot. Each change is logged, and the save as it was is kept aside first.
    /// </summary>
    private void ReadSlotCodes(JToken saved, List<int> codes, bool boxesAllowed)
    {
        codes.Clear();
        var list = saved.Name ?? "slot list";
        if (!saved.IsNone && !saved.IsArray) KeepAside($"\"{SaveKey}\".\"{list}\" is {saved.Type}, not a list; the slots start empty");
        foreach (var element in saved.OptArray())
        {
            int? code = element.GetInt();
            if (code is > 0 && !cannonDic.ContainsKey(code.Value))
            {
                KeepAside($"\"{SaveKey}\".\"{list}\"[{codes.Count}] holds the cannon level {code}, which the catalogue lacks");
                code = LevelClamp.Nearest(cannonDic, code.Value, "cannon level on a slot").Level;
            }
            else if (code == null || code < SlotCodes.BigRewardBox || (!boxesAllowed && code < 0))
            {
                KeepAside($"\"{SaveKey}\".\"{list}\"[{codes.Count}] holds {element.ToString()}, which no slot can hold; the slot starts empty");
                code = SlotCodes.Empty;
            }
            codes.Add(code.Value);
        }
    }

    private static void KeepAside(string why) => Client.Ins?.KeepSaveAside(why);

    private void LoadCatalogue(Table table)
    {
        cannonDic.Clear();
        for (int row = 0; row < table.RowsCount; row++)
        {
            var data = CannonData.Read(table, row);
            if (!cannonDic.TryAdd(data.Level, data))
            {
                throw new InvalidDataException($"Table \"{CannonData.TableName}\" repeats the level {data.Level}.");
            }
        }
        if (cannonDic.Count == 0) throw new InvalidDataException($"Table \"{CannonData.TableName}\" has no rows.");
    }

    public void Ready() { }

    public void Destroy() => cannonDic.Clear();


    public string? ToJsonKey() => SaveKey;

    public JObject? ToJsonValue() => new()
    {
        ["RestCannonList"] = ToJson(restCannonList),
        ["WeaponCannonList"] = ToJson(weaponCannonList),
        ["UnlockMaxCannonData"] = UnlockMaxCannonData.Level,
    };

    private static JArray ToJson(List<int> codes)
    {
        var array = new JArray();
        foreach (var code in codes) array.Add(code);
        return array;
    }

    public CannonData? GetCannonData(int level) => cannonDic.GetValueOrDefault(level);

    /// <summary>Two cannons merge when their levels are equal and below the top level.</summary>
    public bool IsCannonCompose(CannonData data1, CannonData data2) =>
        data1.Level == data2.Level && data1.Level < MaxCannonLevel;

    /// <summary>
    /// Registers a cannon that has just come onto the field. A new highest level pays its unlock diamonds and returns
    /// true, and the caller opens the unlock dialog; any other level returns false.
    /// </summary>
    public bool ReFreshUnlockMaxCannonData(CannonData data)
    {
        if (data.Level <= UnlockMaxCannonData.Level) return false;
        UnlockMaxCannonData = data;
        EventOnUnlockCannon.Trigger(data);
        Client.Ins?.Player.GetDiamond(data.UnLockReward);
        Client.Ins?.Secret.RefreshInfo();
        StatEvent.CannonLevel.Trigger(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"最高{data.Level}级"));
        return true;
    }

    public void SaveData() => Client.Ins?.Save(null);
}
