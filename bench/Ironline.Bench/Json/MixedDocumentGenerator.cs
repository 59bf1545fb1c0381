using Ironline.Game.Core.Json;

namespace Ironline.Bench.Json;

/// <summary>
/// A large document of every kind of value: ints, floats, doubles, long counters, plain and escaped strings, nested
/// records and rows. The same seed gives the same text.
/// </summary>
internal static class MixedDocumentGenerator
{
    private static readonly string[] Names = ["Cannon", "Enemy", "Rank", "Bank", "\u91D1\u5E01", "Lucky \"Turn\""];

    public static JObject Create(int members, int seed = 42)
    {
        var random = new Random(seed);
        var root = new JObject();
        for (var i = 0; i < members; i++)
        {
            root[$"Key{i}"] = (i % 7) switch
            {
                0 => random.Next(),
                1 => (float)(random.NextDouble() * 1000),
                2 => random.NextInt64(1L << 40),
                3 => Names[random.Next(Names.Length)] + i,
                4 => Record(random, i),
                5 => random.NextDouble() * 1e12,
                _ => Row(random),
            };
        }

        return root;
    }

    private static JObject Record(Random random, int i) => new()
    {
        ["Level"] = random.Next(1, 60),
        ["Exp"] = (float)random.NextDouble(),
        ["Name"] = Names[i % Names.Length],
        ["Unlocked"] = random.Next(2) == 0,
        ["Slots"] = new JArray { random.Next(10), random.Next(10), null },
    };

    private static JArray Row(Random random)
    {
        var row = new JArray();
        for (var i = 0; i < 8; i++)
        {
            row.Add(i % 2 == 0 ? random.Next(1000) : (float)random.NextDouble());
        }

        return row;
    }
}
