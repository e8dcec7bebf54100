using System.Globalization;

namespace Toravel.Pelorus.Server;

/// <summary>One id's figure on a board.</summary>
internal sealed record RankEntry(string Id, long Value);

/// <summary>
/// Boards of figures kept in order as the figures change, so that a ranking reads its top and counts places in an
/// index, never through the records behind them. Among equal figures, whoever reached the figure first stands ahead.
/// </summary>
internal sealed class RankTable
{
    private const string Name = "ranks";

    private readonly Database database;

    public RankTable(Database database)
    {
        this.database = database;
        // The row id grows with every change of a figure, so it orders equals by when they got there. Counting a
        // board's rows would step through all of them, so each board's count is kept beside them.
        database.Execute(
            $"""
            CREATE TABLE IF NOT EXISTS {Name} (
                seq INTEGER PRIMARY KEY, board TEXT NOT NULL, id TEXT NOT NULL, value INTEGER NOT NULL,
                UNIQUE (board, id));
            CREATE INDEX IF NOT EXISTS {Name}_order ON {Name} (board, value DESC);
            CREATE TABLE IF NOT EXISTS {Name}_counts (board TEXT PRIMARY KEY, count INTEGER NOT NULL)
            """
        );
    }

    public bool IsEmpty(string board) => database.Query($"SELECT id FROM {Name} WHERE board = $0 LIMIT 1", board) is [];

    /// <summary>Sets the id's figure. A changed figure stands behind those who had it already.</summary>
    public void Set(string board, string id, long value) =>
        database.Execute(
            $"""
            UPDATE {Name} SET value = $2, seq = (SELECT max(seq) + 1 FROM {Name})
                WHERE board = $0 AND id = $1 AND value <> $2;
            INSERT INTO {Name} (board, id, value) SELECT $0, $1, $2
                WHERE NOT EXISTS (SELECT 1 FROM {Name} WHERE board = $0 AND id = $1);
            INSERT INTO {Name}_counts (board, count) SELECT $0, 1 WHERE changes() = 1
                ON CONFLICT (board) DO UPDATE SET count = count + 1
            """,
            board,
            id,
            value
        );

    /// <summary>Takes the id off the board, where it had a figure.</summary>
    public void Remove(string board, string id) =>
        database.Execute(
            $"""
            DELETE FROM {Name} WHERE board = $0 AND id = $1;
            UPDATE {Name}_counts SET count = count - 1 WHERE board = $0 AND changes() = 1
            """,
            board,
            id
        );

    /// <summary>Removes the boards whose names sort from the first up to, but without, the second.</summary>
    public void RemoveBoards(string from, string before) =>
        database.Execute(
            $"""
            DELETE FROM {Name} WHERE board >= $0 AND board < $1;
            DELETE FROM {Name}_counts WHERE board >= $0 AND board < $1
            """,
            from,
            before
        );

    /// <summary>The highest figures, highest first.</summary>
    public List<RankEntry> Top(string board, int count) =>
        database.Read(
            $"SELECT id, value FROM {Name} WHERE board = $0 ORDER BY value DESC, seq LIMIT $1",
            row => new RankEntry(row.GetString(0), row.GetInt64(1)),
            board,
            count
        );

    public long? ValueOf(string board, string id) =>
        database.Query($"SELECT value FROM {Name} WHERE board = $0 AND id = $1", board, id) is [var value]
            ? long.Parse(value, CultureInfo.InvariantCulture)
            : null;

    /// <summary>How many stand ahead of the id: with a higher figure, or with the same one reached earlier.</summary>
    /// <returns>For an id that is not on the board, how many have a figure above zero.</returns>
    public int CountAhead(string board, string id) =>
        Count(
            $"""
            SELECT coalesce(
                (SELECT (SELECT COUNT(*) FROM {Name} WHERE board = $0 AND value > own.value)
                    + (SELECT COUNT(*) FROM {Name} WHERE board = $0 AND value = own.value AND seq < own.seq)
                 FROM {Name} own WHERE own.board = $0 AND own.id = $1),
                (SELECT COUNT(*) FROM {Name} WHERE board = $0 AND value > 0))
            """,
            board,
            id
        );

    public int CountAbove(string board, long value) =>
        Count($"SELECT COUNT(*) FROM {Name} WHERE board = $0 AND value > $1", board, value);

    public int Count(string board) =>
        Count($"SELECT coalesce((SELECT count FROM {Name}_counts WHERE board = $0), 0)", board);

    private int Count(string sql, params object[] values) =>
        int.Parse(database.Query(sql, values)[0], CultureInfo.InvariantCulture);
}
