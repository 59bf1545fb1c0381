/*
 * Pins down how JsonLiteDB turns a JSON document into named tables and how those are read. Every
 * table is an object with a list of column names and a list of rows; cells are reached by row and
 * column number through GetValue, or by name through a reader that moves row by row. Reading
 * outside a table gives null, while a malformed document throws on Load and empties the database.
 * Most tests share one small document through the private Load.
 */
using System.Text.Json;
using Ironline.Game.Core.Data;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Tests.Core.Data;

public class JsonLiteDBTests
{
    /// <summary>
    /// The rows are uneven on purpose: the second lacks its Factor and the third has a fourth cell
    /// beyond the three columns. Factor also mixes a decimal with a whole number.
    /// </summary>
    private const string Document =
        "{\"Rank\":{\"Columes\":[\"Id\",\"Name\",\"Factor\"],\"Values\":[[1,\"a\",1.1],[2,\"b\"],[3,\"c\",3,\"extra\"]]},"
        + "\"Empty\":{\"Columes\":[\"Id\"],\"Values\":[]}}";

    [Fact]
    public void Tables_are_looked_up_by_name_only_after_loading()
    {
        var db = new JsonLiteDB();
        Assert.Null(db["Rank"]);

        db.Load(Document);

        Assert.True(db.inited);
        Assert.Equal(3, db["Rank"]!.RowsCount);
        Assert.Null(db["Cannon"]);
        Assert.Equal(["Rank", "Empty"], db.tables.Keys);
    }

    [Fact]
    public void Reset_forgets_every_table()
    {
        var db = new JsonLiteDB();
        db.Load(Document);

        db.Reset();

        Assert.False(db.inited);
        Assert.Null(db["Rank"]);
    }

    /// <summary>
    /// In (1, 2) the column exists but the row is too short. In (2, 3) the row does hold "extra",
    /// yet the column list ends at 2, so the cell stays out of reach. Row 3 is the first one past
    /// the end.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "1")]
    [InlineData(0, 2, "1.1")]
    [InlineData(1, 2, null)]
    [InlineData(2, 3, null)]
    [InlineData(0, -1, null)]
    [InlineData(-1, 0, null)]
    [InlineData(3, 0, null)]
    public void Cells_outside_the_rows_or_columns_are_null(int row, int colume, string? expected)
    {
        var table = Load()["Rank"]!;

        Assert.Equal(expected, table.GetValue(row, colume)?.ToString());
    }

    [Fact]
    public void Rows_outside_the_table_are_null()
    {
        var table = Load()["Rank"]!;

        Assert.Null(table.GetRow(-1));
        Assert.Null(table.GetRow(3));
        // A row comes back as it stands in the document, without being filled up to the number of
        // columns.
        Assert.Equal("[2,\"b\"]", table.GetRow(1)!.ToString());
    }

    [Theory]
    [InlineData("Id", 0)]
    [InlineData("Factor", 2)]
    [InlineData("factor", -1)]
    [InlineData("Nope", -1)]
    public void Column_ordinals_come_from_the_column_list(string name, int expected)
    {
        Assert.Equal(expected, Load()["Rank"]!.GetColumeOrdinal(name));
    }

    [Fact]
    public void A_reader_walks_every_row_and_reads_cells_by_column_name()
    {
        var reader = Load()["Rank"]!.GetReader();
        // The reader starts before the first row, so Read has to be called once before a cell is
        // taken.
        Assert.Equal(-1, reader.index);

        var seen = new List<string>();
        while (reader.Read())
        {
            // AsInt cuts 1.1 down to 1. The missing Factor of the second row prints as nothing,
            // hence "2:b::True", and an unknown column gives null instead of throwing.
            seen.Add($"{reader["Id"]!.AsInt()}:{reader["Name"]!.AsString()}:{reader["Factor"]?.AsInt()}:{reader["Nope"] is null}");
        }

        Assert.Equal(["1:a:1:True", "2:b::True", "3:c:3:True"], seen);
        // Once past the end, the reader keeps answering false and doesn't begin again.
        Assert.False(reader.Read());
    }

    [Fact]
    public void A_reader_prints_its_current_row()
    {
        var reader = Load()["Rank"]!.GetReader();

        reader.Read();

        Assert.Equal("[1,\"a\",1.1]", reader.ToString());
    }

    [Fact]
    public void A_reader_on_an_empty_table_reads_nothing()
    {
        Assert.False(Load()["Empty"]!.GetReader().Read());
    }

    [Fact]
    public void A_decimal_cell_reads_as_the_number_its_text_names_as_double_or_float()
    {
        var cell = Load()["Rank"]!.GetValue(0, 2)!;

        // Each type is converted from the number as written. Had the cell been held as a float,
        // reading it as a double would give about 1.10000002 and fail.
        Assert.Equal((1.1, 1.1f), (cell.AsDouble(), cell.AsFloat()));
    }

    [Fact]
    public void A_text_cell_refuses_a_number_read()
    {
        var cell = Load()["Rank"]!.GetValue(0, 1)!;

        Assert.Throws<JInvalidTypeException>(() => cell.AsInt());
    }

    /// <summary>
    /// The error type tells the kinds of damage apart: a part with the wrong JSON type or missing,
    /// content that breaks a rule such as a repeated column, a non-object root or an empty text,
    /// and JSON that breaks off.
    /// </summary>
    [Theory]
    [InlineData("{\"T\":[1]}", typeof(JInvalidTypeException))]
    [InlineData("{\"T\":{\"Values\":[]}}", typeof(JInvalidTypeException))]
    [InlineData("{\"T\":{\"Columes\":{},\"Values\":[]}}", typeof(JInvalidTypeException))]
    [InlineData("{\"T\":{\"Columes\":[\"a\"]}}", typeof(JInvalidTypeException))]
    [InlineData("{\"T\":{\"Columes\":[\"a\"],\"Values\":{}}}", typeof(JInvalidTypeException))]
    [InlineData("{\"T\":{\"Columes\":[1],\"Values\":[]}}", typeof(JInvalidTypeException))]
    [InlineData("{\"T\":{\"Columes\":[\"a\"],\"Values\":[1]}}", typeof(JInvalidTypeException))]
    [InlineData("{\"T\":{\"Columes\":[\"a\",\"a\"],\"Values\":[]}}", typeof(InvalidDataException))]
    [InlineData("[1]", typeof(InvalidDataException))]
    [InlineData("", typeof(InvalidDataException))]
    [InlineData("{\"T\":", typeof(JsonException))]
    public void A_malformed_document_fails_the_load_and_leaves_no_tables(string document, Type expected)
    {
        // The database starts out loaded, so the null at the end shows that a failed load also
        // drops the tables it held before.
        var db = Load();

        var error = Record.Exception(() => db.Load(document));

        // Derived exceptions count too, since the JSON parser throws a subclass of JsonException.
        Assert.IsAssignableFrom(expected, error);
        Assert.False(db.inited);
        Assert.Null(db["Rank"]);
    }

    [Fact]
    public void The_shipped_data_document_loads()
    {
        var db = new JsonLiteDB();

        db.Load(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "Data.json")));

        Assert.NotNull(db[MiscTable.TableName]);
    }

    private static JsonLiteDB Load()
    {
        var db = new JsonLiteDB();
        db.Load(Document);
        return db;
    }
}
