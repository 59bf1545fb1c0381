/*
 * Checks that an object keeps its members in order and finds them by name through long runs of
 * changes. The main theory applies the same random stores and removals to a JObject and to a plain
 * list, and compares them after each step. The others cover repeated names in a large parsed
 * object and which changes are allowed during enumeration.
 */
using Ironline.Game.Core.Json;

namespace Ironline.Game.Tests.Core.Json;

public class JsonObjectStorageTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(12)]
    [InlineData(40)]
    public void Random_stores_and_removes_match_an_ordered_list(int keyPool)
    {
        // The pool size is also the seed, so a failing run can be repeated exactly.
        var random = new Random(keyPool);
        var obj = new JObject();
        var expected = new List<(string Name, int Value)>();

        for (var step = 0; step < 2000; step++)
        {
            var name = "k" + random.Next(keyPool);
            var position = expected.FindIndex(member => member.Name == name);
            // About one step in three removes. Stores outnumber removals, so the object tends to
            // fill up to the size of the key pool.
            if (random.Next(3) == 0)
            {
                Assert.Equal(position >= 0, obj.Remove(name));
                if (position >= 0)
                {
                    expected.RemoveAt(position);
                }
            }
            else
            {
                obj[name] = step;
                if (position >= 0)
                {
                    // A store under a known name keeps its place, while a name that was removed
                    // and stored again goes to the end.
                    expected[position] = (name, step);
                }
                else
                {
                    expected.Add((name, step));
                }
            }

            Assert.Equal(expected.Select(member => member.Name), obj.Keys);
            Assert.All(expected, member => Assert.Equal(member.Value, obj[member.Name].AsInt()));
        }
    }

    [Fact]
    public void A_large_parsed_object_keeps_the_first_place_of_a_repeated_name()
    {
        // Thirty distinct members are followed by repeats of m3 and m29, which must change two
        // values but neither the count nor the order.
        var members = Enumerable.Range(0, 30).Select(i => $"\"m{i}\":{i}");
        var obj = JObject.Parse("{" + string.Join(",", members) + ",\"m3\":-3,\"m29\":-29}")!;

        Assert.Equal(30, obj.Count);
        Assert.Equal("m3", obj.Keys[3]);
        Assert.Equal((-3, -29, 10), (obj["m3"].AsInt(), obj["m29"].AsInt(), obj["m10"].AsInt()));
    }

    [Fact]
    public void Adding_while_enumerating_is_refused()
    {
        var obj = new JObject { ["a"] = 1 };

        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var member in obj)
            {
                obj["b"] = 2;
            }
        });
    }

    [Fact]
    public void Replacing_a_value_while_enumerating_is_allowed()
    {
        var obj = new JObject { ["a"] = 1, ["b"] = 2 };

        foreach (var member in obj)
        {
            // The name exists already, so only the value changes and the enumeration may go on: 1
            // becomes 10, then 2 becomes 20.
            obj[member.Name!] = member.AsInt() * 10;
        }

        Assert.Equal("{\"a\":10,\"b\":20}", obj.ToString());
    }

    [Fact]
    public void Removing_while_enumerating_an_array_is_refused()
    {
        var array = new JArray { 1, 2 };

        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var element in array)
            {
                array.RemoveAt(0);
            }
        });
    }
}
