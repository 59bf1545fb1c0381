/*
 * Feeds damaged and extreme JSON text to the parser and checks what survives. ParseAndReread is
 * the common path: it parses the bytes, accepts a JsonException or an empty result, and otherwise
 * writes the tree in both layouts and compares each reread tree with the first. An exception of
 * another type escapes and fails the run.
 */
using System.Text;
using System.Text.Json;
using Ironline.Game.Core.Json;
using Ironline.Game.Tests.Support.Fuzz;

namespace Ironline.Game.Tests.Core.Json;

public class JsonFuzzTests
{
    /// <summary>
    /// In this raw literal the backslashes reach the parser as JSON escapes. 9007199254740993 is
    /// 2^53 + 1, which a double cannot hold, so reading it as one would change the number.
    /// </summary>
    private const string Sample = """
        {"ModPlayer":{"Coin":123456789012,"Diamond":42,"Nickname":"Rex \u4E2D\"q\"","autoComposeTime":1.5},
         "ModCannon":{"Slots":[1,2,3,-4,0],"Deep":[[{"x":null,"y":true,"z":false}]]},"big":9007199254740993,
         "small":-2.5e-7,"text":"line\nbreak \\ \/ \ud83d\ude00","empty":{},"none":[]}
        """;

    [Fact]
    public void Any_text_reads_as_a_tree_or_fails_with_a_json_error_and_every_tree_reads_back_as_written()
    {
        FuzzRun.Cases("JToken.Parse", FuzzRun.Seed(1), FuzzRun.Iterations(10000),
            random => new Mutator(random).Make(Sample), ParseAndReread);
    }

    [Theory]
    [InlineData("[\"\\ud800\"]")]
    [InlineData("{\"a\":1e999,\"b\":-1e400}")]
    [InlineData("[99999999999999999999999999999,-9223372036854775809,1E+2147483648,4.9e-325,-0]")]
    [InlineData("{\"a\":1,\"a\":[2]}")]
    public void Edge_texts_read_back_as_written(string text)
    {
        ParseAndReread(Encoding.UTF8.GetBytes(text));
    }

    [Fact]
    public void Nesting_beyond_the_limit_is_a_json_error()
    {
        var deep = new string('[', JParser.MaxDepth + 1) + new string(']', JParser.MaxDepth + 1);
        Assert.Throws<JsonException>(() => JToken.Parse(deep));
        // Cutting one bracket from each end leaves exactly MaxDepth levels, which must still be
        // read.
        Assert.NotNull(JToken.Parse(deep[1..^1]));
    }

    private static void ParseAndReread(byte[] input)
    {
        JToken? read;
        try
        {
            // Invalid UTF-8 bytes decode to U+FFFD, so broken bytes reach the parser as ordinary
            // characters.
            read = JToken.Parse(Encoding.UTF8.GetString(input));
        }
        catch (JsonException)
        {
            return;
        }
        if (read == null) return;
        foreach (bool indented in (ReadOnlySpan<bool>)[false, true])
        {
            using var writer = new JWriter(indented);
            read.Write(writer);
            var reread = JToken.Parse(writer.ToString()) ?? throw new InvalidDataException("the written text holds no value");
            var difference = JsonTrees.Difference(read, reread);
            if (difference != null) throw new InvalidDataException(difference);
        }
    }
}
