using Ironline.Game.Core.Json;

namespace Ironline.Game.Secret;

/// <summary>The saved progress of the realm: one object per point with its level and its state's name.</summary>
internal static class SecretSave
{
    /// <summary>
    /// Level to state of every saved point. An entry with no level, a level saved twice or a state that is no name of
    /// <see cref="PointState"/> is left out and named in <paramref name="unusable"/>, so the save is kept aside before
    /// the point gets its initial state.
    /// </summary>
    public static Dictionary<int, PointState> ReadStates(JArray saved, out string? unusable)
    {
        unusable = null;
        var states = new Dictionary<int, PointState>();
        for (int i = 0; i < saved.Count; i++)
        {
            var entry = saved[i].OptObject();
            int level = entry["SecretPointData"].OptInt(0);
            string name = entry["State"].OptString();
            if (level <= 0 || !Enum.TryParse(name, true, out PointState state) || !Enum.IsDefined(state)
                || !states.TryAdd(level, state))
            {
                unusable ??= $"saved point {i} (level {level}, state \"{name}\") cannot be read";
            }
        }
        return states;
    }

    public static JArray WriteStates(IReadOnlyList<SecretPointInfo> infos)
    {
        var list = new JArray();
        foreach (var info in infos)
        {
            list.Add(new JObject { ["SecretPointData"] = info.Data.Level.Value, ["State"] = info.State.ToString() });
        }
        return list;
    }
}
