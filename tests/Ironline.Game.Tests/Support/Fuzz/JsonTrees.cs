using Ironline.Game.Core.Json;

namespace Ironline.Game.Tests.Support.Fuzz;

/// <summary>Compares a tree with the tree its written text reads back as.</summary>
public static class JsonTrees
{
    /// <summary>
    /// The difference between <paramref name="read"/> and <paramref name="reread"/>, or null when they hold the same
    /// values. A number keeps its value, not its node type; an infinity has no JSON text and comes back as null.
    /// </summary>
    public static string? Difference(JToken read, JToken reread, string path = "$")
    {
        if (read.IsNumber && read.GetDouble() is { } d && !double.IsFinite(d))
        {
            return reread.IsNull ? null : $"{path}: the non-finite {d} came back as {reread}";
        }
        if (read.Type != reread.Type) return $"{path}: a {read.Type} came back as a {reread.Type}";
        switch (read)
        {
            case JObject obj:
                if (obj.Count != reread.Count) return $"{path}: {obj.Count} members came back as {reread.Count}";
                foreach (var member in obj)
                {
                    var difference = Difference(member, reread[member.Name!], path + "." + member.Name);
                    if (difference != null) return difference;
                }
                return null;
            case JArray array:
                if (array.Count != reread.Count) return $"{path}: {array.Count} elements came back as {reread.Count}";
                for (int i = 0; i < array.Count; i++)
                {
                    var difference = Difference(array[i], reread[i], $"{path}[{i}]");
                    if (difference != null) return difference;
                }
                return null;
            case JInt or JLong:
                return reread is JInt or JLong && read.GetLong() == reread.GetLong() ? null : $"{path}: {read} came back as {reread}";
            case JFloat or JDouble:
                return read.GetDouble() == reread.GetDouble() ? null : $"{path}: {read} came back as {reread}";
            default:
                return Equals(read.GetValue(), reread.GetValue()) ? null : $"{path}: {read} came back as {reread}";
        }
    }
}
