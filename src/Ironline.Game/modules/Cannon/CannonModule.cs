using Ironline.Game.Core;
using Ironline.Game.Core.Data;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Modules;

/// <summary>The cannon catalogue, the highest cannon unlocked so far and the saved layout of the main field.</summary>
public sealed class CannonModule : BaseModule
{
    public const string SaveKey = "ModCannon";

    /// <summary>Fired with the new <see cref="CannonData"/> when a new highest level is unlocked.</summary>
    public static readonly ClientEvent EventOnUnlockCannon = new();

    private readonly Dictionary<int, CannonData> cannonDic = new();

    public IReadOnlyDictionary<int, CannonData> Cannons => cannonDic;

    /// <summary>The highest level unlocked; only rises.</summary>
    public CannonData UnlockMaxCannonData { get; private set; } = null!;

    /// <summary>One slot code per resting slot: a level above 0, 0 empty, -1 a little box, -2 a big box.</summary>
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
        ReadSlotCodes(value["RestCannonList"], restCannonList);
        ReadSlotCodes(value["WeaponCannonList"], weaponCannonList);
        UnlockMaxCannonData = LevelClamp.Nearest(cannonDic, value["UnlockMaxCannonData"].OptInt(1), "highest cannon level");
        cb();
    }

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

    private static void ReadSlotCodes(JToken saved, List<int> codes)
    {
        codes.Clear();
        foreach (var element in saved.OptArray()) codes.Add(element.OptInt(0));
    }

    public void Ready() { }

    public void Destroy() => cannonDic.Clear();

    /// <summary>The module's part of the frame; the catalogue itself needs none.</summary>
    public void Update() { }

    public string? ToJsonKey() => SaveKey;

    public JObject? ToJsonValue() => new()
    {
        ["RestCannonList"] = SlotCodes(restCannonList),
        ["WeaponCannonList"] = SlotCodes(weaponCannonList),
        ["UnlockMaxCannonData"] = UnlockMaxCannonData.Level,
    };

    private static JArray SlotCodes(List<int> codes)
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
        Client.Ins?.Seams.RefreshSecretRealm?.Invoke();
        Client.Ins?.Seams.ReportEvent?.Invoke("炮塔等级", $"最高{data.Level}级");
        return true;
    }

    public void SaveData() => Client.Ins?.Save(null);
}
