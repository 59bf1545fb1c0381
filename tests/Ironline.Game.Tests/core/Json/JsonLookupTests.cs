/*
 * Pins down how nodes are reached and stored through indexers, dotted paths and enumeration. A
 * missing object member gives a JNone that carries the requested name, while a wrong node kind or
 * an array index out of range throws with a message that quotes the operation or index. Names live
 * on the node and not only in the object, so a node shared by two objects shows the name it was
 * given last, until an enumeration sets it again.
 */
using Ironline.Game.Core.Json;

namespace Ironline.Game.Tests.Core.Json;

public class JsonLookupTests
{
    [Fact]
    public void A_missing_member_reads_as_none_with_its_name_and_is_not_added()
    {
        var obj = new JObject { ["a"] = 1 };

        var missing = obj["coin"];

        Assert.True(missing.IsNone);
        Assert.Equal("coin", missing.Name);
        Assert.Equal(5, missing.OptInt(5));
        // The lookup above must leave the object as it was, so reading a missing member does not
        // create it.
        Assert.Equal(["a"], obj.Keys);
    }

    [Fact]
    public void Looking_inside_a_missing_member_throws_but_through_OptObject_reads_none()
    {
        var obj = new JObject();

        // The inner lookup succeeds and gives a none node named "a"; the second indexer is what
        // throws, and so the message names "a" and not "b".
        var error = Assert.Throws<JInvalidTypeException>(() => obj["a"]["b"]);
        // OptObject swaps the none node for the empty default, and the lookup of "b" in that
        // default gives an ordinary none.
        var safe = obj["a"].OptObject(new JObject())["b"];

        Assert.Equal("Try to do Get[string]() on None token! (name=\"a\")", error.Message);
        Assert.Equal(("b", JType.None), (safe.Name, safe.Type));
    }

    [Fact]
    public void Storing_replaces_in_place_appends_new_names_and_turns_null_into_JNull()
    {
        var obj = new JObject { ["a"] = 1, ["b"] = 2 };

        obj["a"] = "x";
        obj["c"] = null;
        // Add with a name already present acts like the indexer: "b" becomes 3 and keeps its
        // second place.
        obj.Add("b", 3);

        Assert.Equal(["a", "b", "c"], obj.Keys);
        Assert.Equal("{\"a\":\"x\",\"b\":3,\"c\":null}", obj.ToString());
        Assert.IsType<JNull>(obj["c"]);
    }

    [Fact]
    public void Integer_indexer_of_an_object_uses_the_decimal_name()
    {
        var obj = new JObject();

        obj[12] = "twelve";

        Assert.Equal(["12"], obj.Keys);
        Assert.Equal("twelve", obj[12].AsString());
    }

    [Fact]
    public void Remove_and_Clear_change_the_members()
    {
        var obj = new JObject { ["a"] = 1, ["b"] = 2, ["c"] = 3 };

        Assert.True(obj.Remove("b"));
        Assert.False(obj.Remove("b"));
        Assert.Equal("{\"a\":1,\"c\":3}", obj.ToString());
        obj.Clear();
        Assert.Empty(obj);
    }

    [Fact]
    public void Storing_sets_the_name_and_keeps_the_reference()
    {
        var shared = new JArray { 1 };
        var first = new JObject { ["one"] = shared };
        var second = new JObject { ["two"] = shared };

        shared.Add(2);

        // This must be checked before first is enumerated below, since enumeration changes the
        // name back to "one".
        Assert.Equal("two", shared.Name);
        // The text uses the object's own key, not the node's current name, which is "two" at this
        // moment.
        Assert.Equal("{\"one\":[1,2]}", first.ToString());
        Assert.Equal("one", first.Single().Name);
        Assert.Same(shared, second["two"]);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void Array_index_outside_the_elements_throws_with_index_and_count(int index)
    {
        // The list is taken from an object so that it has a name for the error message to quote.
        var holder = JObject.Parse("{\"list\":[1,2,3]}")!;
        var list = holder["list"];

        var error = Assert.Throws<JIndexOutOfRangeException>(() => list[index]);

        Assert.Equal($"Index {index} out of array range! (count=3,name=\"list\")", error.Message);
        Assert.Throws<JIndexOutOfRangeException>(() => list[index] = 0);
    }

    [Fact]
    public void Array_name_indexer_takes_integer_text_only()
    {
        var array = new JArray { "a", "b" };

        array["1"] = "c";

        Assert.Equal("c", array["1"].AsString());
        Assert.Contains("Get[string]", Assert.Throws<JInvalidTypeException>(() => array["x"]).Message);
        Assert.Contains("Set[string]", Assert.Throws<JInvalidTypeException>(() => array["x"] = 1).Message);
        // "2" is integer text, so it passes the name check and fails on the range instead, with
        // the other exception type.
        Assert.Throws<JIndexOutOfRangeException>(() => array["2"]);
    }

    [Theory]
    [InlineData("int 3", "Get[string]")]
    [InlineData("none", "Get[int]")]
    [InlineData("string abc", "Set[string]")]
    [InlineData("null", "Set[int]")]
    [InlineData("true", "Count")]
    public void Value_nodes_refuse_indexing_and_Count(string node, string operation)
    {
        var token = JsonNodes.Make(node);
        // Each operation is wrapped in a delegate so that it runs, and throws, inside
        // Assert.Throws.
        Action attempt = operation switch
        {
            "Get[string]" => () => _ = token["a"],
            "Get[int]" => () => _ = token[0],
            "Set[string]" => () => token["a"] = 1,
            "Set[int]" => () => token[0] = 1,
            _ => () => _ = token.Count,
        };

        var error = Assert.Throws<JInvalidTypeException>(attempt);

        // Only the start is compared, because the message may go on with the node's name.
        Assert.StartsWith($"Try to do {operation}() on {token.Type} token!", error.Message);
    }

    /// <summary>
    /// A path that runs out gives none instead of throwing: "a.b.0.z" reaches the number 10, which
    /// has no members, and yields a none named "z".
    /// </summary>
    [Theory]
    [InlineData("a.b.1", "20", JType.Number)]
    [InlineData("a.b", "[10,20]", JType.Array)]
    [InlineData("a.x", "x", JType.None)]
    [InlineData("a.x.y", "y", JType.None)]
    [InlineData("a.b.0.z", "z", JType.None)]
    [InlineData("c", "c", JType.None)]
    public void Get_follows_a_dotted_path(string path, string expected, JType type)
    {
        var root = JObject.Parse("{\"a\":{\"b\":[10,20]}}")!;

        var found = root.Get(path);

        Assert.Equal(type, found.Type);
        Assert.Equal(expected, found.IsNone ? found.Name : found.ToString());
    }

    [Fact]
    public void Get_on_a_value_gives_none_named_by_the_whole_path()
    {
        var found = new JInt(1).Get("a.b");

        Assert.Equal(("a.b", JType.None), (found.Name, found.Type));
    }

    [Fact]
    public void Get_through_an_array_with_a_word_throws()
    {
        var root = JObject.Parse("{\"a\":[1]}")!;

        // Here the path meets an array with a step that is not an integer, which throws, whereas a
        // missing object member gives none.
        Assert.Throws<JInvalidTypeException>(() => root.Get("a.word"));
    }

    [Fact]
    public void Enumeration_restores_each_node_name_to_its_key()
    {
        var node = new JInt(1);
        var obj = new JObject { ["first"] = node };
        // Storing the same node in a second object renames it to "other", which the loop over the
        // first object has to undo.
        _ = new JObject { ["other"] = node };

        var names = new List<string?>();
        foreach (var member in obj)
        {
            names.Add(member.Name);
        }

        Assert.Equal(["first"], names);
    }
}
