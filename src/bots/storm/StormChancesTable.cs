using System.Globalization;
using CsvHelper;

namespace Toravel.Bots;

/// <summary>
/// The chances of each depth of mate at each storm level: a row a level from 1, a column a depth from mate in 1.
/// A row adds up to 1.
/// </summary>
public static class StormChancesTable
{
    /// <summary>
    /// The packaged table "default", built in from the same file that the server serves and plays by, so that a run the
    /// game draws from it when the served tables are out of reach is one the server takes.
    /// </summary>
    public static float[,] Default { get; } = ReadDefault();

    /// <summary>Reads a table: the first column names the level, and the header gives the number of columns.</summary>
    public static float[,] Read(TextReader text, CancellationToken cancellationToken)
    {
        var options = new CsvReaderOptions
        {
            FormatProvider = CultureInfo.InvariantCulture,
            MissingField = CsvMissingFieldHandling.Throw,
        };
        using var csv = CsvReader.Create(text, options, leaveOpen: true);
        if (csv.Headers is not { Count: > 0 } header)
        {
            throw new InvalidOperationException("The table has invalid dimension");
        }

        var columns = header.Count - 1;
        if (columns < 1)
        {
            throw new InvalidOperationException("The table has invalid column count");
        }

        var cells = new List<float>();
        var rows = 0;
        while (csv.Read())
        {
            cancellationToken.ThrowIfCancellationRequested();
            cells.AddRange(Enumerable.Range(1, columns).Select(csv.Parse<float>));
            rows++;
        }

        if (rows == 0)
        {
            throw new InvalidOperationException("The table is empty");
        }

        var table = new float[rows, columns];
        for (var index = 0; index < cells.Count; index++)
        {
            table[index / columns, index % columns] = cells[index];
        }

        return table;
    }

    private static float[,] ReadDefault()
    {
        using var stream =
            typeof(StormChancesTable).Assembly.GetManifestResourceStream("StormChances/default.csv")
            ?? throw new InvalidOperationException("The default table is not built in.");
        using var text = new StreamReader(stream);
        return Read(text, CancellationToken.None);
    }

    /// <summary>The table as a list of rows, as it travels between the game and its server.</summary>
    public static float[][] ToRows(float[,] table) =>
        [
            .. Enumerable
                .Range(0, table.GetLength(0))
                .Select(row => Enumerable.Range(0, table.GetLength(1)).Select(column => table[row, column]).ToArray()),
        ];

    /// <summary>The table of a list of rows of one length.</summary>
    public static float[,] FromRows(IReadOnlyList<float[]> rows)
    {
        var columns = rows.Count > 0 ? rows[0].Length : 0;
        if (columns == 0 || rows.Any(row => row.Length != columns))
        {
            throw new InvalidOperationException("The table has invalid dimension");
        }

        var table = new float[rows.Count, columns];
        for (var index = 0; index < rows.Count * columns; index++)
        {
            table[index / columns, index % columns] = rows[index / columns][index % columns];
        }

        return table;
    }

    /// <summary>Whether the rows hold the table's chances, cell by cell.</summary>
    public static bool Matches(float[,] table, IReadOnlyList<float[]?> rows) =>
        rows.Count == table.GetLength(0)
        && rows.Select((row, index) => (row, index))
            .All(pair =>
                pair.row?.Length == table.GetLength(1)
                && pair.row.Select((cell, column) => cell.Equals(table[pair.index, column])).All(same => same)
            );
}
