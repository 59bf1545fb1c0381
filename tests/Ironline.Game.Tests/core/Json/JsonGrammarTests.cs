/*
 * Compares the game's parser with Utf8JsonReader on randomly damaged text. Each seeded run applies
 * a few small edits to a valid document, then asks both readers for a yes or no and expects the
 * same answer. Only acceptance is compared, not the values read.
 */
using System.Text;
using System.Text.Json;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Tests.Core.Json;

/// <summary>Damaged documents are accepted or refused exactly as the platform's strict JSON reader does.</summary>
public class JsonGrammarTests
{
    private const string Seed = "{\"a\":[1,-2.5e+3,0,true,false,null,\"x\\\"y\\u00e9\"],\"b\":{\"c\":{}},\"d\":[[],[0.25,\"\"]],\"e\":-0.0}";
    // The depth the game's parser reads to.
    private const int JParserDepth = 256;
    private const string Noise = "{}[]:,\"\\ -+.0123456789eEtrufalsn\t\nxu/";

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void A_damaged_document_is_accepted_only_when_its_first_value_is_well_formed(int seed)
    {
        var random = new Random(seed);
        for (var i = 0; i < 5000; i++)
        {
            var text = new StringBuilder(Seed);
            // One to three edits are made, each a removal, an insertion or an overwrite, so the
            // text stays close to valid and cannot become empty.
            for (var edits = random.Next(1, 4); edits > 0; edits--)
            {
                var at = random.Next(text.Length);
                switch (random.Next(3))
                {
                    case 0: text.Remove(at, 1); break;
                    case 1: text.Insert(at, Noise[random.Next(Noise.Length)]); break;
                    default: text[at] = Noise[random.Next(Noise.Length)]; break;
                }
            }

            var damaged = text.ToString();
            Assert.True(ReferenceAccepts(damaged) == ModelAccepts(damaged), $"disagreement on {damaged}");
        }
    }

    private static bool ModelAccepts(string text)
    {
        try
        {
            return JToken.Parse(text) is not null;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>Reads the first value and no further, as the model does.</summary>
    private static bool ReferenceAccepts(string text)
    {
        // The depth is set to match the parser's, because the reader's default of 64 would refuse
        // nesting that the model accepts.
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text), new JsonReaderOptions { MaxDepth = JParserDepth });
        try
        {
            if (!reader.Read()) return false;
            // Read stops at the opening bracket of a collection. Skip walks to its matching end
            // and so finds errors inside; text after that is not looked at.
            reader.Skip();
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
