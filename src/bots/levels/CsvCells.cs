using System.Globalization;
using CsvHelper;

namespace Toravel.Bots;

/// <summary>Typed cells of a table's current row, in the invariant culture.</summary>
public static class CsvCells
{
    public static T GetRequiredField<T>(this CsvReader table, string column)
        where T : struct, IParsable<T> =>
        table.GetFieldOrDefault<T>(column) ?? throw new FormatException($"The cell '{column}' is missing or invalid.");

    /// <summary>Null when the table lacks the column, or the cell is not of that type.</summary>
    public static T? GetFieldOrDefault<T>(this CsvReader table, string column)
        where T : struct, IParsable<T>
    {
        ArgumentException.ThrowIfNullOrEmpty(column);
        var cell = table.TryGetFieldIndex(column, out _) ? table.GetString(column) : null;
        return T.TryParse(cell, CultureInfo.InvariantCulture, out var value) ? value : null;
    }
}
