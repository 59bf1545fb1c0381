/*
 * Fixes the exact text that the writer produces for numbers, strings and whole trees. Most value
 * tests go through Compact, which drives a JWriter directly, because ToString on a value node
 * gives its plain payload and not JSON. Collections are checked through ToString for compact text
 * and ToFormatString for indented text. The last tests hold the writer to the parser's depth
 * limit, so that what is written can be read again.
 */
using System.Globalization;
using System.Text.Json;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Tests.Core.Json;

public class JsonWriteTests
{
    /// <summary>
    /// The float is widened to a double and that double's shortest text is written, so 0.1f gives
    /// 0.10000000149011612 and reading it finds the same float. 16777217f is already 16777216
    /// before the test runs, as a float cannot hold 2^24 + 1. JSON has no NaN or infinity, so these
    /// become null.
    /// </summary>
    [Theory]
    [InlineData(3f, "3.0")]
    [InlineData(-3f, "-3.0")]
    [InlineData(0f, "0.0")]
    [InlineData(0.25f, "0.25")]
    [InlineData(2.5f, "2.5")]
    [InlineData(0.1f, "0.10000000149011612")]
    [InlineData(1.1f, "1.100000023841858")]
    [InlineData(1e20f, "1.0000000200408773E+20")]
    [InlineData(1e-5f, "9.999999747378752E-06")]
    [InlineData(1234567f, "1234567.0")]
    [InlineData(16777217f, "16777216.0")]
    [InlineData(float.MaxValue, "3.4028234663852886E+38")]
    [InlineData(float.Epsilon, "1.401298464324817E-45")]
    [InlineData(float.NaN, "null")]
    [InlineData(float.PositiveInfinity, "null")]
    public void Float_is_written_as_its_exact_value(float value, string expected)
    {
        Assert.Equal(expected, Compact(new JFloat(value)));
    }

    /// <summary>
    /// A whole double gets ".0" so that it does not read back as an integer. Text with an exponent,
    /// such as 1E+20, is already marked as a fraction and is left alone.
    /// </summary>
    [Theory]
    [InlineData(0.1, "0.1")]
    [InlineData(0.30000000000000004, "0.30000000000000004")]
    [InlineData(5d, "5.0")]
    [InlineData(1e20, "1E+20")]
    [InlineData(1e-5, "1E-05")]
    [InlineData(1e15, "1000000000000000.0")]
    [InlineData(123456789012345.6, "123456789012345.6")]
    [InlineData(36599652913.094, "36599652913.094")]
    [InlineData(double.MinValue, "-1.7976931348623157E+308")]
    [InlineData(double.Epsilon, "5E-324")]
    [InlineData(double.NegativeInfinity, "null")]
    public void Double_is_written_in_its_shortest_round_trip_form(double value, string expected)
    {
        Assert.Equal(expected, Compact(new JDouble(value)));
    }

    [Theory]
    [InlineData(8)]
    [InlineData(9)]
    public void Doubles_are_written_with_the_digits_the_runtime_prints_for_them(int seed)
    {
        var random = new Random(seed);
        var values = new List<double>
        {
            double.Epsilon, -double.Epsilon, double.MaxValue, double.MinValue, 2.2250738585072014E-308, 2.225073858507201E-308,
            9007199254740992, 9007199254740993, 1e16, 1e17, 1e23, 5e-324, 0.0001, 0.00009999999999999999, 1e-5, -0d,
            123456789012345680, 0.3, 2.5, 1.5e300, 4.35, 9.5, 0.5e-323,
        };
        for (var i = 0; i < 100_000; i++)
        {
            var bits = BitConverter.Int64BitsToDouble(random.NextInt64(long.MinValue, long.MaxValue));
            if (double.IsFinite(bits)) values.Add(bits);
            // Rounding to at most nine decimals gives short decimal values, unlike the random bit
            // patterns, which mostly need many digits.
            values.Add(Math.Round(random.NextDouble() * Math.Pow(10, random.Next(-8, 18)), random.Next(0, 10)));
            // The bounds give positive normal floats only, without zero, subnormals, infinities or
            // NaN. Widened to double, they have many trailing zero bits.
            values.Add(BitConverter.Int32BitsToSingle(random.Next(0x00800000, 0x7F000000)));
            values.Add(random.NextInt64(1, 1L << 62) * Math.Pow(2, random.Next(-80, 80)));
            // Exponents below -307 give subnormal doubles, and the upper end of 307 keeps the
            // power finite.
            values.Add(Math.Pow(10, random.Next(-320, 308)));
        }

        Assert.All(values, value =>
        {
            var expected = value.ToString("R", CultureInfo.InvariantCulture);
            // The writer may differ from the runtime's "R" text in one way only: it adds ".0"
            // where there is neither point nor exponent.
            Assert.Equal(expected.Contains('.') || expected.Contains('E') ? expected : expected + ".0", Compact(new JDouble(value)));
        });
    }

    [Theory]
    [InlineData(3, "3")]
    [InlineData(int.MinValue, "-2147483648")]
    [InlineData(int.MaxValue, "2147483647")]
    public void Int_is_written_in_plain_decimal(int value, string expected)
    {
        Assert.Equal(expected, Compact(new JInt(value)));
    }

    [Theory]
    [InlineData(long.MinValue, "-9223372036854775808")]
    [InlineData(long.MaxValue, "9223372036854775807")]
    public void Long_is_written_in_plain_decimal(long value, string expected)
    {
        Assert.Equal(expected, Compact(new JLong(value)));
    }

    [Theory]
    [InlineData("plain text", "\"plain text\"")]
    [InlineData("say \"hi\"", "\"say \\\"hi\\\"\"")]
    [InlineData("C:\\dir/file", "\"C:\\\\dir/file\"")]
    [InlineData("\b\t\n\f\r", "\"\\b\\t\\n\\f\\r\"")]
    [InlineData("\u0000\u0001\u001F", "\"\\u0000\\u0001\\u001F\"")]
    [InlineData("\u007F", "\"\\u007F\"")]
    [InlineData("\u91D1\u5E01", "\"\\u91D1\\u5E01\"")]
    [InlineData("caf\u00e9", "\"caf\\u00E9\"")]
    [InlineData("\U0001F600", "\"\\uD83D\\uDE00\"")]
    [InlineData("", "\"\"")]
    public void Strings_escape_quotes_controls_and_everything_beyond_ascii(string value, string expected)
    {
        Assert.Equal(expected, Compact(new JString(value)));
    }

    [Fact]
    public void A_string_holding_null_is_written_as_null()
    {
        // The cast selects the conversion from string; a bare null would only make an empty JValue
        // reference.
        JValue value = (string?)null;

        Assert.Equal("[null]", new JArray { value }.ToString());
    }

    [Fact]
    public void Compact_text_has_no_white_space_and_keeps_member_order()
    {
        var obj = new JObject
        {
            ["z"] = 1,
            ["a"] = new JArray { true, false, null, "x", 2.5f },
            ["e"] = new JObject(),
            ["\n"] = new JArray(),
            ["none"] = new JNone(),
        };

        Assert.Equal("{\"z\":1,\"a\":[true,false,null,\"x\",2.5],\"e\":{},\"\\n\":[],\"none\":null}", obj.ToString());
    }

    [Fact]
    public void Formatted_text_indents_each_member_and_element_on_its_own_line()
    {
        var obj = new JObject { ["a"] = new JArray { 1, 2 }, ["b"] = new JObject(), ["c"] = "x" };

        // Lines end in \n on every platform, and the empty object stays on one line as {}.
        Assert.Equal("{\n  \"a\": [\n    1,\n    2\n  ],\n  \"b\": {},\n  \"c\": \"x\"\n}", obj.ToFormatString());
    }

    [Fact]
    public void Formatted_text_reads_back_to_the_same_tree()
    {
        const string text = "{\"a\":[1,[],{\"b\":[null,true,\"\\u00E9\"]}],\"c\":{\"d\":{}},\"f\":3.0}";

        var formatted = JToken.Parse(text)!.ToFormatString();

        Assert.Equal(text, JToken.Parse(formatted)!.ToString());
    }

    /// <summary>
    /// The plain form differs from JSON: a bool prints as True, and a string has neither quotes nor
    /// escapes.
    /// </summary>
    [Theory]
    [InlineData("float 2.9", "2.9")]
    [InlineData("double -2.75", "-2.75")]
    [InlineData("int 3", "3")]
    [InlineData("true", "True")]
    [InlineData("string abc", "abc")]
    [InlineData("none", "null")]
    [InlineData("null", "null")]
    public void Value_nodes_print_their_plain_payload(string node, string expected)
    {
        Assert.Equal(expected, JsonNodes.Make(node).ToString());
    }

    [Fact]
    public void A_whole_float_prints_without_fraction_but_is_written_with_one()
    {
        var value = new JFloat(3f);

        // ToString on a value gives the payload, but ToFormatString gives JSON, where the ".0"
        // keeps the node a float on reading.
        Assert.Equal(("3", "3.0"), (value.ToString(), value.ToFormatString()));
    }

    [Fact]
    public void Numbers_use_a_point_whatever_the_current_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German uses a comma as decimal mark, so a call that followed the current culture
            // would print 2,5 or misread 0.5.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");

            var tree = JToken.Parse("[2.5,1234.5]")!;

            Assert.Equal("[2.5,1234.5]", tree.ToString());
            Assert.Equal("2.5", tree[0].OptString(null));
            Assert.Equal(0.5f, new JString("0.5").OptFloat(0));
        }
        finally
        {
            // Restored even after a failed assertion, so that the changed culture does not leak
            // into other code on this thread.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void The_deepest_tree_the_parser_reads_is_written_and_read_back()
    {
        var text = new string('[', 256) + new string(']', 256);

        Assert.Equal(text, JToken.Parse(text)!.ToString());
    }

    [Fact]
    public void A_tree_deeper_than_the_parser_reads_is_refused()
    {
        var root = new JArray();
        var inner = root;
        // The root is already the first level, so counting from 1 adds 256 arrays and makes 257
        // levels, one more than the parser reads.
        for (var i = 1; i < 257; i++)
        {
            var next = new JArray();
            inner.Add(next);
            inner = next;
        }

        Assert.Throws<JsonException>(() => root.ToString());
    }

    [Fact]
    public void A_container_holding_itself_fails_cleanly()
    {
        var loop = new JObject();
        // The object is now its own member, so writing it would never end without a depth limit.
        loop["self"] = loop;

        Assert.Throws<JsonException>(() => loop.ToFormatString());
    }

    private static string Compact(JToken token)
    {
        // The writer made without arguments gives the compact layout.
        using var writer = new JWriter();
        token.Write(writer);
        return writer.ToString();
    }
}
