/*
 * Feeds mutated copies of the shipped data document to JsonLiteDB.Load. Each must either load, so
 * that its cells can be read, or fail with one of the expected data errors and leave the database
 * empty. Other exceptions escape to FuzzRun.Cases.
 */
using System.Text;
using System.Text.Json;
using Ironline.Game.Core.Data;
using Ironline.Game.Core.Json;
using Ironline.Game.Tests.Support.Fuzz;

namespace Ironline.Game.Tests.Core.Data;

public class DataDocumentFuzzTests
{
    private static readonly byte[] Shipped = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Assets", "Data.json"));

    [Fact]
    public void A_damaged_data_document_loads_whole_or_fails_with_a_data_error_and_leaves_no_table_behind()
    {
        FuzzRun.Cases("JsonLiteDB.Load", FuzzRun.Seed(2), FuzzRun.Iterations(1500),
            random => new Mutator(random).Make(Shipped), LoadAndReadEveryCell);
    }

    private static void LoadAndReadEveryCell(byte[] input)
    {
        var db = new JsonLiteDB();
        try
        {
            db.Load(Encoding.UTF8.GetString(input));
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or JInvalidTypeException)
        {
            // A table left after a failed load is itself reported as an error, with the load's own
            // exception kept inside it.
            if (db.inited || db.tables.Count > 0) throw new InvalidDataException("a failed load left tables behind", e);
            return;
        }
        foreach (var table in db.tables.Values)
        {
            var reader = table.GetReader();
            while (reader.Read())
            {
                // A row may be shorter than the column list, in which case the reader gives null
                // for the missing cell.
                foreach (var column in table.columes.Keys) _ = reader[column]?.OptString("");
            }
            // RowsCount is one past the last row, so this checks that reading just over the end
            // doesn't throw.
            _ = table.GetValue(table.RowsCount, 0);
        }
    }
}
