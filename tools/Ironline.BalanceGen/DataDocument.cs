/*
 * Merges generated tables into an existing JSON document and returns the new text, leaving file
 * access to the caller. Render replaces tables with a matching name where they stand, appends the
 * rest, then lays out the text by hand. Written and Kept reduce both kinds of table to the same
 * triple of name, column JSON and row JSON, so one loop prints them all.
 */
using System.Text;
using System.Text.Json;

namespace Ironline.BalanceGen;

/// <summary>
/// Writes generated tables into the game data document. Tables the generator does not own keep their rows and their
/// place; every table is written one row per line.
/// </summary>
public static class DataDocument
{
    public static string Render(string existing, IReadOnlyList<DataTable> generated)
    {
        // Throws ArgumentException if two generated tables share a name.
        var owned = generated.ToDictionary(t => t.Name);
        var tables = new List<(string Name, string Columes, List<string> Rows)>();
        using (var doc = JsonDocument.Parse(existing))
        {
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                // Remove both finds the generated table and marks it as placed, so owned ends up
                // holding just the tables the document lacked.
                if (owned.Remove(member.Name, out var table)) tables.Add(Written(table));
                else tables.Add(Kept(member));
            }
        }
        // Walks the list, not the dictionary, so that new tables are appended in the generator's
        // order.
        foreach (var table in generated)
        {
            if (owned.ContainsKey(table.Name)) tables.Add(Written(table));
        }

        var text = new StringBuilder("{\n");
        for (int t = 0; t < tables.Count; t++)
        {
            var (name, columes, rows) = tables[t];
            text.Append("  ").Append(JsonSerializer.Serialize(name)).Append(": {\n");
            text.Append("    \"Columes\": ").Append(columes).Append(",\n");
            text.Append("    \"Values\": [");
            for (int r = 0; r < rows.Count; r++)
            {
                text.Append(r == 0 ? "\n" : ",\n").Append("      ").Append(rows[r]);
            }
            // With no rows the bracket closes on the same line, giving "Values": [].
            text.Append(rows.Count == 0 ? "]\n" : "\n    ]\n");
            text.Append(t == tables.Count - 1 ? "  }\n" : "  },\n");
        }
        return text.Append("}\n").ToString();
    }

    private static (string, string, List<string>) Written(DataTable table) =>
        (table.Name,
         "[" + string.Join(", ", table.Columes.Select(c => Cell.Str(c).Json)) + "]",
         table.Values.Select(row => "[" + string.Join(", ", row.Select(c => c.Json)) + "]").ToList());

    private static (string, string, List<string>) Kept(JsonProperty member)
    {
        var columes = member.Value.GetProperty("Columes");
        // ToList builds the strings now, while the JsonDocument is open; a lazy query would run
        // after its disposal and throw.
        var rows = member.Value.GetProperty("Values").EnumerateArray().Select(Compact).ToList();
        return (member.Name, Compact(columes), rows);
    }

    /// <summary>An element on one line: its cells' own text, separated by ", ".</summary>
    private static string Compact(JsonElement element) => element.ValueKind == JsonValueKind.Array
        ? "[" + string.Join(", ", element.EnumerateArray().Select(Compact)) + "]"
        : element.GetRawText();
}
