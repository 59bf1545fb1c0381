using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Ironline.BalanceGen;

/// <summary>One table cell as the JSON text the game reads.</summary>
public readonly record struct Cell(string Json)
{
    private static readonly JsonSerializerOptions Text = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static Cell Int(long value) => new(value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Always with a decimal point or an exponent, so the game reads it as a float.</summary>
    public static Cell Float(float value)
    {
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        return new(text.Contains('.') || text.Contains('E') ? text : text + ".0");
    }

    public static Cell Str(string value) => new(JsonSerializer.Serialize(value, Text));

    public override string ToString() => Json;
}

/// <summary>A table of the game data document: column names and rows of cells.</summary>
public sealed record DataTable(string Name, IReadOnlyList<string> Columes, IReadOnlyList<Cell[]> Values);
