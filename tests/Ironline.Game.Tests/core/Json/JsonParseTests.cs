/*
 * Specifies what the parser accepts, which node kind each value becomes, and how the entry points
 * differ on bad input. Parse reads the first value, gives null for blank text and throws
 * JsonException for malformed text. ParseDocument also refuses anything but white space after that
 * value, and OptParse turns a failure into a default. The later tests cover escapes, lone
 * surrogates, nesting depth and whether a tree written as text comes back with the same content.
 */
using System.Globalization;
using System.Text.Json;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Tests.Core.Json;

public class JsonParseTests
{
    /// <summary>
    /// Text without fraction or exponent becomes JInt, then JLong, then JDouble as it outgrows each
    /// range. With either, it is read as a double and becomes JFloat only if a float holds that
    /// double exactly. So 9007199254740993.0 rounds to 2^53 and is a JFloat, while 0.1 stays a
    /// JDouble. The expected text is the plain ToString form, not the JSON form.
    /// </summary>
    [Theory]
    [InlineData("2.5", typeof(JFloat), "2.5")]
    [InlineData("0.0", typeof(JFloat), "0")]
    [InlineData("1E2", typeof(JFloat), "100")]
    [InlineData("-1.5e-3", typeof(JDouble), "-0.0015")]
    [InlineData("-1.5e-1", typeof(JDouble), "-0.15")]
    [InlineData("0.1", typeof(JDouble), "0.1")]
    [InlineData("0.10000000149011612", typeof(JFloat), "0.1")]
    [InlineData("3.4e38", typeof(JDouble), "3.4E+38")]
    [InlineData("3.4028234663852886E+38", typeof(JFloat), "3.4028235E+38")]
    [InlineData("36599652913.094", typeof(JDouble), "36599652913.094")]
    [InlineData("9007199254740993.0", typeof(JFloat), "9.007199E+15")]
    [InlineData("1e39", typeof(JDouble), "1E+39")]
    [InlineData("1e-50", typeof(JDouble), "1E-50")]
    [InlineData("7", typeof(JInt), "7")]
    [InlineData("-0", typeof(JInt), "0")]
    [InlineData("-2147483648", typeof(JInt), "-2147483648")]
    [InlineData("2147483648", typeof(JLong), "2147483648")]
    [InlineData("3000000000", typeof(JLong), "3000000000")]
    [InlineData("-9223372036854775808", typeof(JLong), "-9223372036854775808")]
    [InlineData("99999999999999999999", typeof(JDouble), "1E+20")]
    [InlineData("true", typeof(JBool), "True")]
    [InlineData("false", typeof(JBool), "False")]
    [InlineData("null", typeof(JNull), "null")]
    [InlineData("\"s\"", typeof(JString), "s")]
    public void Numbers_are_classified_by_their_text(string text, Type expectedType, string expectedText)
    {
        var token = JToken.Parse(text)!;

        Assert.Equal((expectedType, expectedText), (token.GetType(), token.ToString()));
    }

    [Fact]
    public void Decimal_text_reads_as_the_nearest_double_or_the_float_of_that_very_value()
    {
        var random = new Random(7);
        var texts = new List<string> { "0.1", "-0.0", "16777215.5", "16777216.5", "0.30000001", "1.0000001", "9.999999", "0.0000001" };
        texts.AddRange(["9007199254740993.5", "1e22", "1e23", "4.9e-324", "2.2250738585072011e-308", "123456789012345678.5", "1.5E+300"]);
        for (var i = 0; i < 5000; i++)
        {
            var value = random.NextDouble() * Math.Pow(10, random.Next(-30, 30));
            var shortest = value.ToString("R", CultureInfo.InvariantCulture);
            // A whole number prints without point or exponent and would be read as an integer
            // node, so ".0" keeps it a fraction.
            texts.Add(shortest.Contains('.') || shortest.Contains('E') ? shortest : shortest + ".0");
            texts.Add(value.ToString("E" + random.Next(1, 20), CultureInfo.InvariantCulture));
            // The float is printed with a fixed count of one to nine decimals, so the text can be
            // rounded heavily, down to "0.0", or run to many digits.
            texts.Add(((float)value).ToString("F" + random.Next(1, 10), CultureInfo.InvariantCulture));
        }

        Assert.All(texts, text =>
        {
            var expected = double.Parse(text, CultureInfo.InvariantCulture);
            var token = JToken.Parse(text)!;
            // Comparing bits also tells -0.0 from 0.0, which an ordinary comparison treats as
            // equal.
            Assert.Equal(BitConverter.DoubleToInt64Bits(expected), BitConverter.DoubleToInt64Bits(token.AsDouble()));
            // The cast to float and back loses nothing exactly when the node should be a JFloat.
            Assert.Equal((float)expected == expected ? typeof(JFloat) : typeof(JDouble), token.GetType());
        });
    }

    [Fact]
    public void A_fraction_comes_back_as_written()
    {
        var cells = JToken.Parse("[1.1,406047934328055.3]")!;

        // 1.1 is kept as a double, so AsDouble gives it back unchanged and AsFloat rounds once to
        // 1.1f. Storing it as a float would give 1.100000023841858 as a double.
        Assert.Equal((1.1, 1.1f), (cells[0].AsDouble(), cells[0].AsFloat()));
        Assert.Equal(406047934328055.3, cells[1].AsDouble());
    }

    [Fact]
    public void A_later_duplicate_member_replaces_the_earlier_in_its_place()
    {
        var obj = JObject.Parse("{\"a\":1,\"b\":2,\"a\":3}")!;

        Assert.Equal(["a", "b"], obj.Keys);
        Assert.Equal(3, obj["a"].AsInt());
    }

    [Fact]
    public void Parsed_members_carry_their_names()
    {
        var obj = JObject.Parse("{\"coin\":{\"x\":1}}")!;

        // The message can only quote "coin" if the parser has set the name on the node.
        var error = Assert.Throws<JInvalidTypeException>(() => obj["coin"].AsArray());

        Assert.Equal("Try to do AsArray() on Object token! (name=\"coin\")", error.Message);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(" \t\r\n ")]
    public void Text_without_a_value_gives_null(string? text)
    {
        // Blank or missing text is not an error for any of the three entry points; null means that
        // no value was found.
        Assert.Null(JToken.Parse(text));
        Assert.Null(JObject.Parse(text));
        Assert.Null(JArray.Parse(text));
    }

    [Theory]
    [InlineData("{\"a\":1} trailing words", "{\"a\":1}")]
    [InlineData("[1]]", "[1]")]
    [InlineData("[1] [2]", "[1]")]
    [InlineData("[1] // comment", "[1]")]
    [InlineData("\uFEFF[1]", "[1]")]
    public void Only_the_first_value_is_read(string text, string expected)
    {
        Assert.Equal(expected, JToken.Parse(text)!.ToString());
        // ParseDocument has to refuse the same text because of what follows the first value. The
        // row with only a byte order mark has nothing after its value, so it is left out.
        if (text.TrimStart('\uFEFF') != expected) Assert.Throws<JsonException>(() => JToken.ParseDocument(text));
    }

    [Theory]
    [InlineData("\uFEFF {\"a\":[1]} \r\n", "{\"a\":[1]}")]
    [InlineData("7", "7")]
    public void A_document_may_end_in_white_space(string text, string expected)
    {
        Assert.Equal(expected, JToken.ParseDocument(text)!.ToString());
    }

    [Fact]
    public void A_root_of_the_wrong_kind_gives_null_or_the_default()
    {
        var def = new JObject();

        Assert.Null(JObject.Parse("[1]"));
        Assert.Null(JArray.Parse("{}"));
        // The cast parses the string, so it gives null for a root of the other kind, just as Parse
        // does.
        Assert.Null((JObject?)"[1]");
        Assert.NotNull((JArray?)"[1]");
        Assert.Same(def, JObject.OptParse("[1]", def));
        // With no default passed, OptParse gives an empty collection and not null.
        Assert.Empty(JArray.OptParse("{\"a\":1}"));
    }

    [Theory]
    [InlineData("{")]
    [InlineData("not json")]
    [InlineData("{\"a\":1")]
    public void OptParse_turns_malformed_text_into_the_default(string text)
    {
        var def = new JArray();

        Assert.Empty(JObject.OptParse(text));
        // A default that is passed in comes back as the same instance, not as a copy.
        Assert.Same(def, JArray.OptParse(text, def));
        Assert.Same(def, JToken.OptParse(text, def));
    }

    /// <summary>
    /// Ignoring what follows the first value does not excuse a broken token: "12abc" is refused,
    /// because letters run straight on from the number. A NUL character is not white space, so it
    /// is an error and not blank text.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("[")]
    [InlineData("]")]
    [InlineData("}")]
    [InlineData("[1,]")]
    [InlineData("[1,,2]")]
    [InlineData("[1 2]")]
    [InlineData("{\"a\":1,}")]
    [InlineData("{\"a\" 1}")]
    [InlineData("{\"a\":}")]
    [InlineData("{a:1}")]
    [InlineData("{1:1}")]
    [InlineData("['x']")]
    [InlineData("[01]")]
    [InlineData("[1.]")]
    [InlineData("[.5]")]
    [InlineData("[+1]")]
    [InlineData("[1e]")]
    [InlineData("[-]")]
    [InlineData("[--1]")]
    [InlineData("[0x10]")]
    [InlineData("[NaN]")]
    [InlineData("[Infinity]")]
    [InlineData("12abc")]
    [InlineData("tru")]
    [InlineData("nul")]
    [InlineData("True")]
    [InlineData("[\"unterminated]")]
    [InlineData("[\"bad \\x escape\"]")]
    [InlineData("[\"\\u12\"]")]
    [InlineData("[\"raw\ttab\"]")]
    [InlineData("[\"raw\nline\"]")]
    [InlineData("/* comment */ 1")]
    [InlineData("\u0000")]
    public void Malformed_text_is_rejected(string text)
    {
        // ThrowsAny also accepts types derived from JsonException. ToString runs inside the same
        // check, so an error raised only on writing would count too.
        Assert.ThrowsAny<JsonException>(() => JToken.Parse(text)!.ToString());
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("{}")]
    [InlineData("[[[]],{}]")]
    [InlineData("{\"\":0}")]
    [InlineData("-0.0e+1")]
    [InlineData("1E-2")]
    [InlineData("\"\\/\\\"\\\\\\b\\f\\n\\r\\t\"")]
    [InlineData("\"\\u00e9\\ud83d\\ude00\"")]
    [InlineData("  {\r\n\t\"a\" : [ 1 , 2 ] }  ")]
    public void Valid_documents_are_accepted(string text)
    {
        Assert.NotNull(JToken.Parse(text));
    }

    [Fact]
    public void Escapes_are_decoded()
    {
        var value = JToken.Parse("\"\\/\\\"\\\\\\b\\f\\n\\r\\t\\u00e9\\ud83d\\ude00\"")!.AsString();

        Assert.Equal("/\"\\\b\f\n\r\t\u00e9\U0001F600", value);
    }

    [Theory]
    [InlineData("[\"a\\uD800b\"]", 0xD800)]
    [InlineData("[\"a\\uDE00b\"]", 0xDE00)]
    public void Escaped_lone_surrogates_are_kept(string text, int surrogate)
    {
        // The surrogate is passed as a number because attribute strings are stored as UTF-8, which
        // cannot hold half of a pair.
        var expected = "a" + (char)surrogate + "b";

        var array = JArray.Parse(text)!;

        Assert.Equal(expected, array[0].AsString());
        // Upper-casing both sides makes the comparison ignore the case of the hex digits in the
        // escapes.
        Assert.Equal(text.ToUpperInvariant(), array.ToString().ToUpperInvariant());
    }

    [Fact]
    public void Lone_surrogates_in_member_names_are_kept()
    {
        var obj = JObject.Parse("{\"\\uD800x\":1}")!;

        Assert.Equal([(char)0xD800 + "x"], obj.Keys);
    }

    [Theory]
    [InlineData("[", "]")]
    [InlineData("{\"a\":", "}")]
    public void Very_deep_nesting_is_rejected_cleanly(string open, string close)
    {
        // Ten thousand levels are far beyond the limit. The parser has to stop with an exception,
        // since a stack overflow would end the whole test process.
        var text = string.Concat(Enumerable.Repeat(open, 10_000)) + "1" + string.Concat(Enumerable.Repeat(close, 10_000));

        Assert.ThrowsAny<JsonException>(() => JToken.Parse(text));
    }

    [Fact]
    public void Moderate_nesting_is_read_whole()
    {
        const int depth = 200;
        var text = new string('[', depth) + "1" + new string(']', depth);

        var token = JToken.Parse(text)!;
        // Each pass steps into the only element, so after 200 passes the token must be the
        // innermost number.
        for (var i = 0; i < depth; i++)
        {
            token = token[0];
        }

        Assert.Equal(1, token.AsInt());
    }

    [Fact]
    public void Text_round_trips_through_the_tree()
    {
        // The text is already in the writer's own form, such as 1E+20, 3.0 and upper-case hex
        // digits. An equal value spelled 1e20 would be read but written back differently.
        const string text =
            "{\"Coin\":1234567890123,\"Level\":7,\"Speed\":2.5,\"Ratio\":1E-05,\"Big\":1E+20,\"Whole\":3.0,"
            + "\"Name\":\"\\u91D1\\u5E01 \\\"x\\\"\\n\",\"Flags\":[true,false,null],\"Empty\":{},\"List\":[],"
            + "\"Nested\":{\"a\":[{\"b\":[-1,-2147483648,9223372036854775807]}]}}";

        Assert.Equal(text, JToken.Parse(text)!.ToString());
    }

    [Fact]
    public void Built_tree_round_trips_with_its_node_kinds()
    {
        var obj = new JObject
        {
            ["i"] = 5,
            ["l"] = 5_000_000_000L,
            ["f"] = 0.1f,
            ["whole"] = 2f,
            ["s"] = "\u0001\u00ff",
        };

        var back = JObject.Parse(obj.ToString())!;

        // The whole float 2 is written as 2.0, and without that fraction it would come back as a
        // JInt.
        Assert.Equal(
            [typeof(JInt), typeof(JLong), typeof(JFloat), typeof(JFloat), typeof(JString)],
            back.Select(node => node.GetType()));
        // Node equality compares kind as well as payload, so this checks the values and the kinds
        // together.
        Assert.All(obj.Keys, key => Assert.Equal(obj[key], back[key]));
    }
}
