/*
 * Generates seeded random nodes and checks that writing and reading lose nothing. RandomCollection
 * and RandomNode call each other to build a tree, and AssertSameValues walks the written and the
 * reread tree side by side. Comparing the texts as well shows that a second writing is stable.
 * Separate theories send raw bit patterns and number text through the same kind of trip.
 */
using Ironline.Game.Core.Json;

namespace Ironline.Game.Tests.Core.Json;

/// <summary>Random trees of every node kind, written, read and written again.</summary>
public class JsonRoundTripTests
{
    private const int TreesPerSeed = 2000;
    /// <summary>
    /// Characters are drawn from here one at a time, so the surrogates mostly end up alone or in
    /// the wrong order, and must still survive.
    /// </summary>
    private const string OddChars = "\"\\/\b\f\n\r\t\u0000\u001F\u007F\u00E9\u91D1\uD83D\uDE00\uDFFF\uD800 ";

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_written_tree_reads_back_to_the_same_values_and_the_same_text(int seed)
    {
        var random = new Random(seed);
        for (var i = 0; i < TreesPerSeed; i++)
        {
            var tree = RandomCollection(random, depth: 0);
            var text = tree.ToString();
            var back = JToken.Parse(text)!;

            AssertSameValues(tree, back, text);
            // The text must match even where a double came back as a float: JDouble 0.5 is read as
            // JFloat 0.5, and both are written as 0.5.
            Assert.Equal(text, back.ToString());
            // The indented layout may differ only in white space, so reading it and writing it
            // compactly must give the first text.
            Assert.Equal(text, JToken.Parse(tree.ToFormatString())!.ToString());
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void Every_finite_float_and_double_reads_back_bit_for_bit(int seed)
    {
        var random = new Random(seed);
        var array = new JArray();
        while (array.Count < 20_000)
        {
            // Random bits reach subnormal numbers and extreme exponents that scaled random values
            // would seldom hit.
            var wide = BitConverter.Int64BitsToDouble(random.NextInt64(long.MinValue, long.MaxValue));
            var single = BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue));
            // NaN and the infinities are skipped because they are written as null and could not
            // come back as numbers.
            if (double.IsFinite(wide)) array.Add(wide);
            if (float.IsFinite(single)) array.Add(single);
        }

        var text = array.ToString();
        var back = JToken.Parse(text)!;

        AssertSameValues(array, back, text);
        Assert.Equal(text, back.ToString());
    }

    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    public void A_number_value_printed_as_text_parses_back_to_the_same_number(int seed)
    {
        var random = new Random(seed);
        for (var i = 0; i < 5000; i++)
        {
            var wide = random.NextDouble() * Math.Pow(10, random.Next(-40, 40));
            var single = (float)wide;

            // NaN is the fallback, so text that fails to parse cannot pass as equal to the number.
            Assert.Equal(wide, new JString(new JDouble(wide).ToString()).OptDouble(double.NaN));
            // Exponent 39 can take the double past float.MaxValue, so the float may be infinite,
            // and it must come back from its text too.
            Assert.Equal(single, new JString(new JFloat(single).ToString()).OptFloat(float.NaN));
        }
    }

    /// <summary>
    /// Collections and whole numbers keep their kind. A double that a float holds exactly may come back as that float:
    /// the value is the same either way.
    /// </summary>
    private static void AssertSameValues(JToken written, JToken read, string text)
    {
        switch (written)
        {
            case JObject obj:
                var readObject = Assert.IsType<JObject>(read);
                // Comparing the keys first checks count and order; a lookup of a lost key would
                // only give a none node.
                Assert.Equal(obj.Keys, readObject.Keys);
                foreach (var key in obj.Keys) AssertSameValues(obj[key], readObject[key], text);
                break;
            case JArray array:
                var readArray = Assert.IsType<JArray>(read);
                Assert.Equal(array.Count, readArray.Count);
                for (var i = 0; i < array.Count; i++) AssertSameValues(array[i], readArray[i], text);
                break;
            case JFloat single:
                // The bits are compared so that a lost sign on -0.0 is noticed.
                Assert.Equal(BitConverter.SingleToInt32Bits(single.Value), BitConverter.SingleToInt32Bits(Assert.IsType<JFloat>(read).Value));
                break;
            case JDouble wide:
                Assert.True(read is JDouble or JFloat, $"{read.GetType().Name} for {wide.Value:R}");
                Assert.Equal(BitConverter.DoubleToInt64Bits(wide.Value), BitConverter.DoubleToInt64Bits(read.AsDouble()));
                break;
            // All three are written as null and so read back as JNull. This case must stand before
            // the default, where a JString holding null would be compared with JNull and fail.
            case JNone or JNull or JString { Value: null }:
                Assert.IsType<JNull>(read);
                break;
            default:
                Assert.True(written.Equals(read), $"{written.GetType().Name} {written} came back as {read.GetType().Name} {read}");
                break;
        }
    }

    private static JCollection RandomCollection(Random random, int depth)
    {
        var count = random.Next(0, 6);
        if (random.Next(2) == 0)
        {
            var array = new JArray();
            for (var i = 0; i < count; i++) array.Add(RandomNode(random, depth + 1));
            return array;
        }

        var obj = new JObject();
        // Names may be empty or repeat, and a repeat replaces the earlier member, so the object
        // can hold fewer members than count.
        for (var i = 0; i < count; i++) obj[RandomString(random)] = RandomNode(random, depth + 1);
        return obj;
    }

    /// <summary>
    /// Results 9 and 10 make a collection. From depth 4 on only 0 to 8 are drawn, which ends the
    /// recursion. The float exponents stop at 38, so the value stays below float.MaxValue; an
    /// infinity would be written as null and fail the JFloat check.
    /// </summary>
    private static JToken RandomNode(Random random, int depth) => random.Next(depth < 4 ? 11 : 9) switch
    {
        0 => new JInt(random.Next(int.MinValue, int.MaxValue)),
        1 => new JLong(random.NextInt64(long.MinValue, long.MaxValue)),
        2 => new JFloat((float)(random.NextDouble() * Math.Pow(10, random.Next(-45, 39)) * (random.Next(2) * 2 - 1))),
        3 => new JDouble(random.NextDouble() * Math.Pow(10, random.Next(-300, 300))),
        4 => new JDouble(Math.Round(random.NextDouble() * 1e6, random.Next(0, 4))),
        5 => new JString(RandomString(random)),
        6 => new JBool(random.Next(2) == 0),
        7 => random.Next(3) switch { 0 => new JNull(), 1 => new JNone(), _ => new JString(null) },
        8 => new JFloat(random.Next(-1000, 1000) / 4f),
        _ => RandomCollection(random, depth),
    };

    private static string RandomString(Random random)
    {
        var chars = new char[random.Next(0, 12)];
        for (var i = 0; i < chars.Length; i++)
        {
            // About one character in three comes from the odd set, the rest from printable ASCII,
            // 0x20 to 0x7E.
            chars[i] = random.Next(3) == 0 ? OddChars[random.Next(OddChars.Length)] : (char)random.Next(0x20, 0x7F);
        }

        return new string(chars);
    }
}
