using System.Globalization;
using Ironline.Game.Core;
using Ironline.Game.Core.Json;
using Ironline.Game.Modules;

namespace Ironline.Game.Tests.Core.Kill;

/// <summary>Compares what the started game's modules would save with the save they started from, member by member.</summary>
public static class SaveReadBack
{
    /// <summary>Boosts that run down while the game runs: they may have lost the seconds the game has run since.</summary>
    private static readonly HashSet<(string Section, string Member)> RunningDown =
        [("ModGame", "doubleSpeedTime"), ("ModGame", "fiveCoinTime"), ("ModPlayer", "autoComposeTime")];

    /// <summary>The tutorial's steps: a new player's start may take the next one before the main board is up.</summary>
    private static readonly HashSet<(string Section, string Member)> OnlyForward =
        [("ToturialModule", "NowToturial"), ("ToturialModule", "NewSavePoint")];

    /// <summary>The tutorial's own section holds its step; the player's copy is written as the save has it, and not read.</summary>
    private static readonly HashSet<(string Section, string Member)> NotRead = [("ModPlayer", "NowToturial")];

    /// <summary>Slot lists: a slot the saved list does not reach (a save from before the field was built) is an empty one.</summary>
    private static readonly HashSet<(string Section, string Member)> SlotLists =
        [("ModCannon", "RestCannonList"), ("ModCannon", "WeaponCannonList")];

    /// <summary>Every saved member the modules do not hold as saved, described; empty when all read back.</summary>
    public static List<string> Differences(JObject saved, IReadOnlyList<BaseModule> modules, double secondsRun)
    {
        var differences = new List<string>();
        foreach (var module in modules)
        {
            var key = module.ToJsonKey();
            if (string.IsNullOrEmpty(key) || !saved[key].IsObject) continue;
            var now = module.ToJsonValue() ?? new JObject();
            foreach (var member in saved[key].AsObject())
            {
                var name = member.Name!;
                if (NotRead.Contains((key, name))) continue;
                var held = now[name];
                if (!ReadsBack((key, name), member, held, secondsRun))
                    differences.Add(string.Create(CultureInfo.InvariantCulture, $"{key}.{name}: saved {member}, now {(held.IsNone ? "missing" : held.ToString())}"));
            }
        }
        return differences;
    }

    private static bool ReadsBack((string, string) member, JToken saved, JToken held, double secondsRun)
    {
        double was = saved.OptDouble(0), now = held.OptDouble(double.NaN);
        if (RunningDown.Contains(member)) return now <= was && now >= was - secondsRun - 0.001;
        if (OnlyForward.Contains(member)) return now >= was;
        if (SlotLists.Contains(member)) return SameSlots(saved, held);
        return Same(saved, held);
    }

    /// <summary>
    /// Equal as values: a number read from text may come back as a float where the module holds the same value as a
    /// double, and the two print differently; a module that holds a float is compared at a float's precision.
    /// </summary>
    private static bool Same(JToken saved, JToken held)
    {
        if (saved.IsNumber)
            return held is JFloat single ? (float)saved.OptDouble(double.NaN) == single.Value : held.IsNumber && saved.GetDouble() == held.GetDouble();
        if (saved.IsArray)
        {
            if (!held.IsArray || held.Count != saved.Count) return false;
            for (int i = 0; i < saved.Count; i++)
                if (!Same(saved[i], held[i])) return false;
            return true;
        }
        if (saved.IsObject)
        {
            if (!held.IsObject || held.Count != saved.Count) return false;
            foreach (var member in saved.AsObject())
                if (!Same(member, held[member.Name!])) return false;
            return true;
        }
        return saved.Type == held.Type && saved.ToString() == held.ToString();
    }

    private static bool SameSlots(JToken saved, JToken held)
    {
        if (!saved.IsArray || !held.IsArray || saved.Count > held.Count) return false;
        for (int i = 0; i < held.Count; i++)
        {
            int code = i < saved.Count ? saved[i].OptInt(int.MinValue) : SlotCodes.Empty;
            if (held[i].OptInt(int.MinValue) != code) return false;
        }
        return true;
    }
}
