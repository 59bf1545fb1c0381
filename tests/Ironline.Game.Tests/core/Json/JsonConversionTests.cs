/*
 * Pins the ways between plain .NET values and JSON nodes: JToken.Create, implicit conversions into
 * nodes, explicit casts out of them or from JSON text, and the enum accessors. Casts and enum
 * accessors follow the As, Get and Opt rules, so they throw, give null or fall back in the same
 * cases.
 */
using Ironline.Game.Core.Json;

namespace Ironline.Game.Tests.Core.Json;

public class JsonConversionTests
{
    public enum Mode
    {
        Normal = 0,
        Battle = 1,
        Secret = 2,
    }

    /// <summary>
    /// Has byte as its underlying type, so reading it must convert the node's int rather than unbox
    /// it directly; 200 fits a byte but not a signed one.
    /// </summary>
    public enum Small : byte
    {
        Low = 1,
        High = 200,
    }

    /// <summary>
    /// Each row holds a value, the node type and its text. The type is needed because 7 and 7L
    /// print alike. A boxed int? is a plain int to Create, and nested arrays are wrapped item by
    /// item.
    /// </summary>
    public static TheoryData<object?, Type, string> CreateCases => new()
    {
        { null, typeof(JNull), "null" },
        { "s", typeof(JString), "s" },
        { true, typeof(JBool), "True" },
        { 7, typeof(JInt), "7" },
        { 7L, typeof(JLong), "7" },
        { 2.5f, typeof(JFloat), "2.5" },
        { 2.5, typeof(JDouble), "2.5" },
        { (int?)4, typeof(JInt), "4" },
        { new object?[] { 1, "a", null, new[] { 2.5f } }, typeof(JArray), "[1,\"a\",null,[2.5]]" },
        { new List<long> { 1, 2 }, typeof(JArray), "[1,2]" },
    };

    [Theory]
    [MemberData(nameof(CreateCases))]
    public void Create_wraps_plain_values(object? value, Type expectedType, string expectedText)
    {
        var token = JToken.Create(value);

        Assert.Equal((expectedType, expectedText), (token.GetType(), token.ToString()));
    }

    [Fact]
    public void Create_returns_a_node_as_it_is()
    {
        var node = new JObject();

        Assert.Same(node, JToken.Create(node));
    }

    /// <summary>
    /// A short is refused although it would fit an int: Create does not widen, and the message
    /// names the .NET type.
    /// </summary>
    [Theory]
    [InlineData('c', "Can not cast from Char to JToken!")]
    [InlineData((short)1, "Can not cast from Int16 to JToken!")]
    public void Create_refuses_other_types(object value, string message)
    {
        var error = Assert.Throws<JInvalidTypeException>(() => JToken.Create(value));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Implicit_conversions_pick_the_node_kind()
    {
        string? noText = null;
        int? noNumber = null;
        // Null text and a null int? both become JNull when converted to JToken, while an int? with
        // a value becomes a JInt.
        var obj = new JObject
        {
            ["b"] = true,
            ["i"] = 1,
            ["l"] = 1L,
            ["f"] = 1f,
            ["d"] = 1d,
            ["s"] = "x",
            ["ns"] = noText,
            ["ni"] = noNumber,
            ["oi"] = (int?)3,
        };

        // Relies on the object listing its values in the order they were added.
        Assert.Equal(
            [typeof(JBool), typeof(JInt), typeof(JLong), typeof(JFloat), typeof(JDouble), typeof(JString), typeof(JNull), typeof(JNull), typeof(JInt)],
            obj.Select(node => node.GetType()));
    }

    [Fact]
    public void The_value_typed_conversion_keeps_a_null_string_as_a_string_node()
    {
        string? noText = null;

        // The target type decides: the same null string becomes a JNull as a JToken but a JString
        // as a JValue, so Value is null while the node kind stays string.
        JValue value = noText;

        Assert.IsType<JString>(value);
        Assert.Null(value.Value);
    }

    [Fact]
    public void Explicit_conversions_are_the_strict_and_nullable_accessors()
    {
        JToken number = new JFloat(2.9f);
        JToken missing = new JNone("m");

        // Casts to plain types act like the As accessors: 2.9 is cut to 2, and a kind that does
        // not fit throws.
        Assert.Equal(2, (int)number);
        Assert.Equal(2L, (long)number);
        Assert.Equal(2.9f, (float)number);
        // Casts to nullable types act like Get, so a missing node gives null instead of throwing.
        Assert.Null((int?)missing);
        Assert.Equal(2, (int?)number);
        Assert.Throws<JInvalidTypeException>(() => (string)number);
        Assert.Throws<JInvalidTypeException>(() => (bool)missing);
    }

    [Fact]
    public void Explicit_conversion_from_text_parses_the_root_kind()
    {
        Assert.Equal(1, ((JObject?)"{\"a\":1}")!["a"].AsInt());
        // The text is valid JSON but its root is an array, so the cast to JObject gives null
        // rather than an exception.
        Assert.Null((JObject?)"[]");
        Assert.Null((JArray?)"");
    }

    [Fact]
    public void Enum_accessors_go_through_the_member_number()
    {
        Assert.Equal(Mode.Battle, new JInt(1).AsEnum<Mode>());
        // Opt also parses numeric text, so "2" becomes member number 2, Secret; the strict
        // accessor at the end refuses the text "1".
        Assert.Equal(Mode.Secret, new JString("2").OptEnum(Mode.Normal));
        Assert.Equal(Mode.Battle, new JNone().OptEnum(Mode.Battle));
        Assert.Null(new JNone().GetEnum<Mode>());
        Assert.Equal(Mode.Secret, new JLong(2).GetEnum<Mode>());
        Assert.Throws<JInvalidTypeException>(() => new JString("1").AsEnum<Mode>());
    }

    [Fact]
    public void Enum_accessors_work_for_narrow_enums()
    {
        Assert.Equal(Small.High, new JInt(200).AsEnum<Small>());
        Assert.Equal(Small.High, new JNull().OptEnum(Small.High));
    }
}
