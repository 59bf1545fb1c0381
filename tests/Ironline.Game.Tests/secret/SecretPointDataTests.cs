/*
 * Checks how the rows of the realm's table become points, first on the shipped data and then on
 * small tables built by Row and Read. Bad places and repeated levels must stop the whole read with
 * InvalidDataException rather than drop a row.
 */
using System.Globalization;
using System.Numerics;
using Ironline.Game.Core.Data;
using Ironline.Game.Secret;

namespace Ironline.Game.Tests.Secret;

public class SecretPointDataTests
{
    private static readonly string ShippedData = Path.Combine(AppContext.BaseDirectory, "Assets", "Data.json");

    [Fact]
    public void The_shipped_table_holds_at_least_twenty_points_in_level_order_each_with_enemies()
    {
        var db = new JsonLiteDB();
        db.Load(File.ReadAllText(ShippedData));
        var rows = new Dictionary<int, SecretPointData>();
        SecretPointData.Read(db, rows);
        Assert.True(rows.Count >= 20, $"{rows.Count} points");
        // Comparing with 1 to the row count proves that levels have no gap and are read in order.
        Assert.Equal(Enumerable.Range(1, rows.Count), rows.Keys);
        Assert.All(rows.Values, p => Assert.True(p.Life > 0 && p.EnemyPosList.Count > 0 && p.RewardDiamond > 0));
    }

    [Theory]
    [InlineData("[\"1,2\"]")]
    [InlineData("[\"1,2,3,4\"]")]
    [InlineData("[\"1,x,3\"]")]
    [InlineData("[\"1.5;2;3\"]")]
    [InlineData("[\"NaN,0,0\"]")]
    [InlineData("[3]")]
    [InlineData("\"1,2,3\"")]
    [InlineData("not json")]
    public void A_place_that_is_not_three_numbers_is_a_data_error(string places)
    {
        // The cases vary the count, the separator, the number itself and the JSON shape; the
        // message must name the table so the bad data can be found.
        var error = Assert.Throws<InvalidDataException>(() => Read(Row(1, places)));
        Assert.Contains("\"Secret\"", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_row_among_good_ones_stops_the_table()
    {
        Assert.Throws<InvalidDataException>(() => Read(Row(1, "[\"0,0,0\"]"), Row(2, "[\"0,0\"]"), Row(3, "[\"0,0,0\"]")));
    }

    [Fact]
    public void Places_read_the_same_on_a_machine_that_writes_a_decimal_comma()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma and groups with a dot, so parsing by the current
            // culture would misread -12.5; the exponent form 1e1 must give 10.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var point = Read(Row(1, "[\"-12.5, 0, 7.25\",\"1e1,2,3\"]"))[1];
            Assert.Equal([new Vector3(-12.5f, 0, 7.25f), new Vector3(10, 2, 3)], point.EnemyPosList);
        }
        finally
        {
            // Restored even after a failure, so that later code does not run under the German
            // culture.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_repeated_level_is_a_data_error()
    {
        Assert.Throws<InvalidDataException>(() => Read(Row(1, "[\"0,0,0\"]"), Row(1, "[\"0,0,0\"]")));
    }

    /// <summary>
    /// The level also serves as the ID. The places are serialized once more because the column
    /// holds JSON text inside a string.
    /// </summary>
    private static string Row(int level, string places) =>
        $"[{level}, {level}, 10, {System.Text.Json.JsonSerializer.Serialize(places)}, 5]";

    private static Dictionary<int, SecretPointData> Read(params string[] rows)
    {
        var db = new JsonLiteDB();
        // The values Row writes must stand in the order of these column names.
        db.Load("{\"Secret\":{\"Columes\":[\"ID\",\"Level\",\"Life\",\"EnemyPosList\",\"RewardDiamond\"],\"Values\":["
            + string.Join(",", rows) + "]}}");
        var read = new Dictionary<int, SecretPointData>();
        SecretPointData.Read(db, read);
        return read;
    }
}
