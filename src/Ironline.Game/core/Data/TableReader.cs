using Ironline.Game.Core.Json;

namespace Ironline.Game.Core.Data;

/// <summary>A cursor over the rows of a table that reads cells by column name.</summary>
public sealed class TableReader(Table table)
{
    public Table table { get; } = table;

    /// <summary>The current row; -1 before the first <see cref="Read"/>.</summary>
    public int index { get; private set; } = -1;

    /// <summary>Moves to the next row; false once past the last one.</summary>
    public bool Read()
    {
        if (index < table.RowsCount)
        {
            index++;
        }

        return index < table.RowsCount;
    }

    public JToken? this[string columeName] => table.GetValue(index, table.GetColumeOrdinal(columeName));

    public override string ToString() => table.GetRow(index)?.ToString() ?? "";
}
