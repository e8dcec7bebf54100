using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Toravel.Pelorus.Server;

/// <summary>
/// The plays' moves, a row each, numbered in the order in which they are made: a move adds its row where the last one
/// went, and the play's record, stored with the numbers of its rows in place of its moves, stays small. A play is read
/// with its moves in one statement, so it sees them as they were committed with it.
/// </summary>
/// <remarks>
/// The database writes pages: the rows of the moves that a batch commits share the last page of the table, where a
/// table keyed by the play would spread them over a page each.
/// </remarks>
internal sealed class PlayMoves
{
    /// <summary>The play's record with its moves, oldest first, as the table of plays reads it.</summary>
    public const string PlayRecord =
        "json_set(data, '$.moves', json((SELECT json_group_array(json(moves.data) ORDER BY rows.key) "
        + "FROM json_each(plays.data, '$.moveRows') AS rows JOIN moves ON moves.id = rows.value)))";

    // The file's version: 0 for the form before this one, in which each play's record held its moves.
    private const int MovesInRecords = 0;
    private const string SetMovesInRows = "PRAGMA user_version = 1";

    private const string Insert = "INSERT INTO moves (id, play, data) VALUES ($0, $1, CAST($2 AS TEXT))";

    private static readonly JsonSerializerOptions RecordOptions = Json.Configure(
        new(JsonSerializerDefaults.Web)
        {
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { LeaveOutMoves } },
        }
    );

    private readonly Database database;

    // The number of the last row handed out. A number taken by a work that failed is never used.
    private long last;

    /// <remarks>Made after the table of plays, whose records of the form before it moves into rows.</remarks>
    public PlayMoves(Database database)
    {
        this.database = database;
        database.Execute(
            "CREATE TABLE IF NOT EXISTS moves (id INTEGER PRIMARY KEY, play TEXT NOT NULL, data TEXT NOT NULL)"
        );
        database.Transact(() =>
        {
            if (database.Read("PRAGMA user_version", row => row.GetInt32(0)) is [MovesInRecords])
            {
                MoveIntoRows();
            }

            last = database.Read("SELECT IFNULL(MAX(id), 0) FROM moves", row => row.GetInt64(0))[0];
        });
    }

    /// <summary>The play's record as stored: without its moves.</summary>
    public static byte[] Record(Play play) => JsonSerializer.SerializeToUtf8Bytes(play, RecordOptions);

    /// <summary>Writes the moves that came after those stored, in the transaction that saves the play.</summary>
    public void Append(Play play)
    {
        for (var number = play.MoveRows.Count; number < play.Moves.Count; number++)
        {
            var row = Interlocked.Increment(ref last);
            database.WriteRow("moves", Plays.Scope(play.Id), Insert, row, play.Id, Json.WriteUtf8(play.Moves[number]));
            play.MoveRows.Add(row);
        }
    }

    /// <remarks>Each play's moves are numbered together, in their order; a play without moves names no rows.</remarks>
    private void MoveIntoRows()
    {
        database.Execute(
            "INSERT INTO moves (play, data) SELECT plays.id, moves.value "
                + "FROM plays, json_each(plays.data, '$.moves') AS moves ORDER BY plays.rowid, moves.key"
        );
        database.Execute(
            "UPDATE plays SET data = json_set(json_remove(data, '$.moves'), '$.moveRows', json(numbered.rows)) "
                + "FROM (SELECT play, json_group_array(id ORDER BY id) AS rows FROM moves GROUP BY play) AS numbered "
                + "WHERE numbered.play = plays.id"
        );
        database.Execute(
            "UPDATE plays SET data = json_set(json_remove(data, '$.moves'), '$.moveRows', json('[]')) "
                + "WHERE data ->> 'moves' NOTNULL"
        );
        database.Execute(SetMovesInRows);
    }

    private static void LeaveOutMoves(JsonTypeInfo type)
    {
        if (type.Type == typeof(Play))
        {
            type.Properties.Single(member => member.Name == "moves").ShouldSerialize = static (_, _) => false;
        }
    }
}
