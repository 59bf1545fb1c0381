/*
 * Walks Assets/Data.json with two parsers at once: System.Text.Json gives the reference tree and
 * JToken.Parse the tree under test. Compare descends both in step and, at a number, checks the
 * node's kind and value against the raw text. The counter passed by ref through the recursion
 * shows that the walk really met numbers.
 */
using System.Globalization;
using System.Text.Json;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Tests.Core.Data;

/// <summary>The shipped data document gives the tables the numbers its text names, in the kinds the tables read.</summary>
public class ShippedDataNumbersTests
{
    private static readonly string ShippedData = Path.Combine(AppContext.BaseDirectory, "Assets", "Data.json");

    [Fact]
    public void Every_number_of_the_data_document_reads_as_its_text_names_it()
    {
        var text = File.ReadAllText(ShippedData);
        using var reference = JsonDocument.Parse(text);
        var checkedNumbers = 0;

        Compare(reference.RootElement, JToken.Parse(text)!, ref checkedNumbers);

        // Guards against a hollow pass: a walk that met no numbers would otherwise succeed without
        // comparing anything.
        Assert.True(checkedNumbers > 1000, $"only {checkedNumbers} numbers seen");
    }

    private static void Compare(JsonElement expected, JToken actual, ref int checkedNumbers)
    {
        // Strings, booleans and nulls match no case, so they are passed over.
        switch (expected.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var member in expected.EnumerateObject()) Compare(member.Value, actual[member.Name], ref checkedNumbers);
                break;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var element in expected.EnumerateArray()) Compare(element, actual[i++], ref checkedNumbers);
                break;
            case JsonValueKind.Number:
                checkedNumbers++;
                var raw = expected.GetRawText();
                if (raw.IndexOfAny(['.', 'e', 'E']) < 0)
                {
                    var whole = expected.GetInt64();
                    // The kind follows the size: 2147483647 must be a JInt, 2147483648 a JLong.
                    Assert.IsType(whole is >= int.MinValue and <= int.MaxValue ? typeof(JInt) : typeof(JLong), actual);
                    Assert.Equal(whole, actual.AsLong());
                }
                else
                {
                    // Float columns read the float the text names, as the balance generator wrote it.
                    var single = float.Parse(raw, CultureInfo.InvariantCulture);
                    // Comparing bits also tells 0 from -0, which float equality does not.
                    Assert.Equal(BitConverter.SingleToInt32Bits(single), BitConverter.SingleToInt32Bits(actual.AsFloat()));
                    // The double must keep the text's full precision: 0.1 widened from a float
                    // would read 0.10000000149011612 and fail.
                    Assert.Equal(double.Parse(raw, CultureInfo.InvariantCulture), actual.AsDouble());
                }
                break;
        }
    }
}
