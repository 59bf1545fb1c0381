/*
 * Pins JArray as a mutable list of nodes: what happens to null items, which indexes are accepted,
 * how items are matched, and how arrays are built from and mapped to plain values. Many checks
 * compare the JSON text, and node types are checked as well where the text alone would hide a
 * difference.
 */
using Ironline.Game.Core.Json;

namespace Ironline.Game.Tests.Core.Json;

public class JsonArrayTests
{
    [Fact]
    public void Null_items_are_stored_as_JNull()
    {
        var array = new JArray { null };
        array.Insert(0, null);
        array.Add(1);
        // Replaces the 1, which stands last after the insert at the front; Add, Insert and the
        // indexer must all turn null into a JNull.
        array[2] = null;

        Assert.Equal("[null,null,null]", array.ToString());
        Assert.All(array, node => Assert.IsType<JNull>(node));
    }

    [Fact]
    public void Insert_accepts_the_end_and_refuses_beyond()
    {
        var array = new JArray { 1 };

        // An index equal to the count appends. With two items, Insert may then go up to 2 but
        // RemoveAt only up to 1.
        array.Insert(1, 2);

        Assert.Equal("[1,2]", array.ToString());
        Assert.Throws<JIndexOutOfRangeException>(() => array.Insert(3, 0));
        Assert.Throws<JIndexOutOfRangeException>(() => array.RemoveAt(2));
    }

    [Fact]
    public void Remove_IndexOf_and_Contains_compare_by_value_and_kind()
    {
        var array = new JArray { 1L, 1, "a", null };

        // Skips index 0, since a JLong 1 does not equal a JInt 1.
        Assert.Equal(1, array.IndexOf(new JInt(1)));
        Assert.Equal((true, false), (array.Contains("a"), array.Contains(2)));
        Assert.True(array.Remove(new JInt(1)));
        Assert.True(array.Remove(null));
        Assert.Equal("[1,\"a\"]", array.ToString());
        // The text "1" looks the same for int and long, so the type shows which one was removed.
        Assert.IsType<JLong>(array[0]);
    }

    [Fact]
    public void First_and_Last_are_null_when_empty()
    {
        var array = new JArray();

        Assert.Null(array.First);
        Assert.Null(array.Last);
        array.AddRange(new object[] { 1, "z" });
        Assert.Equal((1, "z"), (array.First!.AsInt(), array.Last!.AsString()));
    }

    [Fact]
    public void Builders_and_mappers_convert_each_item()
    {
        var built = JArray.From(new[] { 1, 2, 3 }, n => n * 10);
        var parsed = JArray.Parse("[1,2.5,\"3\"]")!;

        Assert.Equal("[10,20,30]", built.ToString());
        // The Opt accessors convert each item, so the text "3" becomes 3 here and 2.5 becomes text
        // below.
        Assert.Equal([1f, 2.5f, 3f], parsed.ToArray(node => node.OptFloat(0)));
        Assert.Equal(["1", "2.5", "3"], parsed.ToList(node => node.OptString()));
        Assert.Equal("[true,[1]]", JArray.From(new object[] { true, new JArray { 1 } }).ToString());
    }

    [Fact]
    public void CopyTo_and_Clear_behave_as_a_list()
    {
        var array = new JArray { 1, 2 };
        var target = new JToken[3];

        array.CopyTo(target, 1);
        array.Clear();

        // Copying started at index 1, so slot 0 stays null, and the copied nodes outlive the
        // Clear.
        Assert.Null(target[0]);
        Assert.Equal([2], target.Skip(2).Select(node => node.AsInt()));
        Assert.Empty(array);
    }
}
