/*
 * Pins the three accessor families of JToken for each kind of node: As throws
 * JInvalidTypeException on a kind it cannot read, Get returns null, and Opt returns the caller's
 * default. In the large table, JsonNodes.Make builds the node from a short text, Outcomes picks
 * the three accessors of a family, and Run calls them and turns each result into text through
 * Describe. The smaller tests cover what the table cannot show, such as error messages, calls
 * without a default and the identity of returned nodes.
 */
using System.Globalization;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Tests.Core.Json;

public class JsonAccessorTests
{
    /// <summary>
    /// These markers stand for outcomes in the expected columns: the strict call threw, the
    /// nullable call gave null, the default came back. "none" in the first column of a row is
    /// instead a node text for JsonNodes.Make.
    /// </summary>
    private const string Throw = "throw";
    private const string NoValue = "none";
    private const string Default = "def";

    /// <summary>
    /// Each row gives the node, the family, and then the As, Get and Opt results. As and Get
    /// convert between number kinds only, while Opt also parses text and writes plain values as
    /// text, so "12" read as Int throws, gives null and gives 12. Fractions are cut toward zero
    /// (-2.9 gives -2), and a long read as Int keeps its low 32 bits: 5000000000 - 4294967296 =
    /// 705032704. Text must fit the target, so "2.5" as Int gives the default, not 2. Bool text
    /// ignores case and outer spaces.
    /// </summary>
    [Theory]
    [InlineData("none", "Bool", Throw, NoValue, Default)]
    [InlineData("none", "Int", Throw, NoValue, Default)]
    [InlineData("none", "Double", Throw, NoValue, Default)]
    [InlineData("none", "String", Throw, NoValue, Default)]
    [InlineData("none", "Collection", Throw, NoValue, Default)]
    [InlineData("none", "Object", Throw, NoValue, Default)]
    [InlineData("null", "Bool", Throw, NoValue, Default)]
    [InlineData("null", "Long", Throw, NoValue, Default)]
    [InlineData("null", "String", Throw, NoValue, Default)]
    [InlineData("null", "Array", Throw, NoValue, Default)]
    [InlineData("true", "Bool", "True", "True", "True")]
    [InlineData("true", "Int", Throw, NoValue, Default)]
    [InlineData("true", "Float", Throw, NoValue, Default)]
    [InlineData("true", "String", Throw, NoValue, "True")]
    [InlineData("true", "Object", Throw, NoValue, Default)]
    [InlineData("int 3", "Bool", Throw, NoValue, Default)]
    [InlineData("int 3", "Int", "3", "3", "3")]
    [InlineData("int 3", "Long", "3", "3", "3")]
    [InlineData("int 3", "Float", "3", "3", "3")]
    [InlineData("int 3", "Double", "3", "3", "3")]
    [InlineData("int 3", "String", Throw, NoValue, "3")]
    [InlineData("int 3", "Array", Throw, NoValue, Default)]
    [InlineData("long 5000000000", "Int", "705032704", "705032704", "705032704")]
    [InlineData("long 5000000000", "Long", "5000000000", "5000000000", "5000000000")]
    [InlineData("long 5000000000", "Double", "5000000000", "5000000000", "5000000000")]
    [InlineData("long 5000000000", "String", Throw, NoValue, "5000000000")]
    [InlineData("float 2.9", "Int", "2", "2", "2")]
    [InlineData("float -2.9", "Int", "-2", "-2", "-2")]
    [InlineData("float -2.9", "Long", "-2", "-2", "-2")]
    [InlineData("float 2.9", "Double", "2.9000000953674316", "2.9000000953674316", "2.9000000953674316")]
    [InlineData("float 2.9", "String", Throw, NoValue, "2.9")]
    [InlineData("float 2.9", "Bool", Throw, NoValue, Default)]
    [InlineData("double -2.75", "Int", "-2", "-2", "-2")]
    [InlineData("double -2.75", "Float", "-2.75", "-2.75", "-2.75")]
    [InlineData("double -2.75", "String", Throw, NoValue, "-2.75")]
    [InlineData("string 12", "Int", Throw, NoValue, "12")]
    [InlineData("string 12", "Long", Throw, NoValue, "12")]
    [InlineData("string 12", "Double", Throw, NoValue, "12")]
    [InlineData("string 12", "String", "12", "12", "12")]
    [InlineData("string 12", "Bool", Throw, NoValue, Default)]
    [InlineData("string 12", "Object", Throw, NoValue, Default)]
    [InlineData("string abc", "Int", Throw, NoValue, Default)]
    [InlineData("string abc", "Float", Throw, NoValue, Default)]
    [InlineData("string abc", "Bool", Throw, NoValue, Default)]
    [InlineData("string ' TRUE '", "Bool", Throw, NoValue, "True")]
    [InlineData("string 2.5", "Float", Throw, NoValue, "2.5")]
    [InlineData("string 2.5", "Int", Throw, NoValue, Default)]
    [InlineData("object", "Collection", "self", "self", "self")]
    [InlineData("object", "Object", "self", "self", "self")]
    [InlineData("object", "Array", Throw, NoValue, Default)]
    [InlineData("object", "Int", Throw, NoValue, Default)]
    [InlineData("object", "String", Throw, NoValue, Default)]
    [InlineData("array", "Collection", "self", "self", "self")]
    [InlineData("array", "Array", "self", "self", "self")]
    [InlineData("array", "Object", Throw, NoValue, Default)]
    [InlineData("array", "Bool", Throw, NoValue, Default)]
    public void Accessor_families_follow_the_node_kind(string node, string family, string strict, string nullable, string defaulted)
    {
        var token = JsonNodes.Make(node);

        var (asResult, getResult, optResult) = Outcomes(token, family);

        // The three results are compared as one tuple, so a failure shows how the whole family
        // behaved.
        Assert.Equal((strict, nullable, defaulted), (asResult, getResult, optResult));
    }

    [Fact]
    public void Strict_accessor_failure_names_the_operation_the_kind_and_the_missing_name()
    {
        // Indexing a missing name gives a None token that remembers the name, not null. That is
        // why the accessor can be called on it and why the error can say which member was absent.
        var missing = new JObject()["coin"];

        var error = Assert.Throws<JInvalidTypeException>(() => missing.AsInt());

        Assert.Equal("Try to do AsInt() on None token! (name=\"coin\")", error.Message);
    }

    [Theory]
    [InlineData("none", "")]
    [InlineData("null", "")]
    [InlineData("int 3", "3")]
    [InlineData("true", "True")]
    [InlineData("string abc", "abc")]
    [InlineData("object", "")]
    public void OptString_without_default_never_gives_null(string node, string expected)
    {
        // Kinds that have no text, such as an object, give the empty string, so callers need no
        // null check.
        Assert.Equal(expected, JsonNodes.Make(node).OptString());
    }

    [Theory]
    [InlineData("none")]
    [InlineData("int 3")]
    [InlineData("array")]
    public void OptObject_without_default_gives_a_new_empty_object_for_other_kinds(string node)
    {
        var token = JsonNodes.Make(node);

        var first = token.OptObject();
        var second = token.OptObject();

        Assert.Empty(first);
        // Each call must build its own object; with a shared empty one, a member added by one
        // caller would show up for the next.
        Assert.NotSame(first, second);
    }

    /// <summary>
    /// An object counts as another kind here: its members are not turned into items.
    /// </summary>
    [Theory]
    [InlineData("none")]
    [InlineData("string abc")]
    [InlineData("object")]
    public void OptArray_without_default_gives_a_new_empty_array_for_other_kinds(string node)
    {
        var result = JsonNodes.Make(node).OptArray();

        Assert.Empty(result);
    }

    [Fact]
    public void OptCollection_without_default_keeps_an_object_and_replaces_a_value()
    {
        var obj = JsonNodes.Make("object");

        // An object already is a collection and comes back as the same instance; a plain value is
        // replaced by an array, not by an object.
        Assert.Same(obj, obj.OptCollection());
        Assert.IsType<JArray>(new JInt(1).OptCollection());
    }

    [Fact]
    public void Value_accessors_give_the_boxed_payload_of_value_nodes_only()
    {
        // The payload keeps its own .NET type when boxed, so a JInt gives an int and a JLong a
        // long.
        Assert.Equal(3, new JInt(3).AsValue());
        Assert.Equal(5_000_000_000L, new JLong(5_000_000_000).GetValue());
        Assert.Equal("s", new JString("s").OptValue("def"));
        // Containers hold no single payload, so Get gives null, Opt the default and As throws.
        Assert.Null(new JObject().GetValue());
        Assert.Equal("def", new JNull().OptValue("def"));
        var error = Assert.Throws<JInvalidTypeException>(() => new JArray().AsValue());
        Assert.Contains("AsValue", error.Message);
    }

    [Fact]
    public void A_string_holding_null_reads_as_no_string()
    {
        // Declaring the variable as JValue selects the conversion that keeps a JString with a null
        // payload. Its kind is string, yet the string accessors must treat it as having no value.
        JValue token = (string?)null;

        Assert.Null(token.GetString());
        Assert.Equal("def", token.OptString("def"));
        Assert.Throws<JInvalidTypeException>(() => token.AsString());
    }

    /// <summary>
    /// Maps a family name to its accessors and two different defaults, which Run needs to recognise
    /// a returned default. Collection names its type argument because the array defaults would have
    /// it inferred as JArray. An unknown family throws an exception that Run does not catch, so a
    /// misspelt row fails instead of passing as "throw".
    /// </summary>
    private static (string As, string Get, string Opt) Outcomes(JToken token, string family) => family switch
    {
        "Bool" => Run(token, t => t.AsBool(), t => t.GetBool(), (t, d) => t.OptBool(d), false, true),
        "Int" => Run(token, t => t.AsInt(), t => t.GetInt(), (t, d) => t.OptInt(d), 41, 42),
        "Long" => Run(token, t => t.AsLong(), t => t.GetLong(), (t, d) => t.OptLong(d), 41L, 42L),
        "Float" => Run(token, t => t.AsFloat(), t => t.GetFloat(), (t, d) => t.OptFloat(d), 41f, 42f),
        "Double" => Run(token, t => t.AsDouble(), t => t.GetDouble(), (t, d) => t.OptDouble(d), 41d, 42d),
        "String" => Run(token, t => t.AsString(), t => t.GetString(), (t, d) => t.OptString(d), "d1", "d2"),
        "Collection" => Run<JCollection>(token, t => t.AsCollection(), t => t.GetCollection(), (t, d) => t.OptCollection(d), new JArray(), new JArray()),
        "Array" => Run(token, t => t.AsArray(), t => t.GetArray(), (t, d) => t.OptArray(d), new JArray(), new JArray()),
        "Object" => Run(token, t => t.AsObject(), t => t.GetObject(), (t, d) => t.OptObject(d), new JObject(), new JObject()),
        _ => throw new ArgumentOutOfRangeException(nameof(family)),
    };

    private static (string, string, string) Run<T>(
        JToken token, Func<JToken, object> strict, Func<JToken, object?> nullable, Func<JToken, T, object?> defaulted, T def1, T def2)
        where T : notnull
    {
        string asResult;
        // Only JInvalidTypeException counts as the expected refusal; any other exception escapes
        // and fails the test.
        try
        {
            asResult = Describe(token, strict(token));
        }
        catch (JInvalidTypeException)
        {
            asResult = Throw;
        }

        var got = nullable(token);
        var getResult = got is null ? NoValue : Describe(token, got);

        // One default is not enough to tell a fallback from a real value that happens to equal it.
        // A false node read with default false looks like a fallback, but with default true it
        // still gives false, so it is reported as a value. Default nodes are recognised by
        // reference instead.
        var opt1 = defaulted(token, def1);
        var opt2 = defaulted(token, def2);
        var optResult = opt1 is null ? "null"
            : ReferenceEquals(opt1, def1) || (Equals(opt1, def1) && Equals(opt2, def2)) ? Default
            : Describe(token, opt1);
        return (asResult, getResult, optResult);
    }

    /// <summary>
    /// Nodes are described by identity: "self" proves that the accessor returned the very node, and
    /// a copy would read "other". Numbers use the invariant culture, so 2.9 never becomes "2,9" on
    /// a machine with another locale. The float and double arms must stand before IFormattable,
    /// which would match them too; int and long end up there.
    /// </summary>
    private static string Describe(JToken token, object value) => value switch
    {
        JToken node => ReferenceEquals(node, token) ? "self" : "other",
        bool b => b ? "True" : "False",
        float f => f.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
