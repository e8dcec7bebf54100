using System.Globalization;
using CsvHelper;

namespace Toravel.Wire;

/// <summary>An enabled row of the table of game modes, as both sides read it.</summary>
/// <param name="GroupName">Null where the table has no such column.</param>
public sealed record GameModeRow(
    string ContextType,
    string Name,
    string Description,
    string? GroupName,
    TimeControlRecord Times
);

/// <summary>The table of game modes: one row a mode, the disabled ones left out.</summary>
public static class GameModesTable
{
    /// <summary>The enabled rows in the table's order. An empty cell is empty text; a time is a duration's literal.</summary>
    public static IEnumerable<GameModeRow> Read(CsvReader table)
    {
        ArgumentNullException.ThrowIfNull(table);
        while (table.Read())
        {
            if (bool.Parse(Cell("enabled")))
            {
                var group = table.TryGetFieldIndex("groupName", out _) ? Cell("groupName") : null;
                yield return new(
                    Cell("contextType"),
                    Cell("name"),
                    Cell("description"),
                    group,
                    new()
                    {
                        FirstMoveTime = Time("firstMoveTime"),
                        TurnTime = Time("turnTime"),
                        MatchTime = Time("matchTime"),
                        MatchTurnTime = Time("matchTurnTime"),
                        AdditionalMatchTurnTime = Time("additionalMatchTurnTime"),
                    }
                );
            }
        }

        string Cell(string column) => table.GetString(column) ?? "";

        TimeSpan? Time(string column) => DurationLiteral.ParseTimeSpan(Cell(column), CultureInfo.InvariantCulture);
    }
}
