/*
 * Turns the CSV level table into BotConfigEntry records, one for each row. Both ReadEntries and
 * ReadUsableEntries accept raw text, which they wrap in a CsvReader, or a reader that is already
 * open; the usable pair also refuses a table without rows. ReadEntry fills the bot's own settings
 * and ReadSearch the engine's, through the typed cells of CsvCells.
 */
using CsvHelper;

namespace Toravel.Bots;

public static class BotConfigReader
{
    public static IReadOnlyList<BotConfigEntry> ReadEntries(TextReader text)
    {
        using var table = CsvReader.Create(text);
        return ReadEntries(table);
    }

    public static IReadOnlyList<BotConfigEntry> ReadEntries(CsvReader table)
    {
        // Keeps the order of the file, which matters because BotRules.FindRow serves level n from
        // the nth row.
        List<BotConfigEntry> entries = [];
        while (table.Read())
        {
            entries.Add(ReadEntry(table));
        }

        return entries;
    }

    /// <summary>A table that a bot can play by: an empty one must not take the place of a good one.</summary>
    /// <exception cref="InvalidDataException">The table has no level.</exception>
    public static IReadOnlyList<BotConfigEntry> ReadUsableEntries(TextReader text)
    {
        using var table = CsvReader.Create(text);
        return ReadUsableEntries(table);
    }

    /// <inheritdoc cref="ReadUsableEntries(TextReader)"/>
    public static IReadOnlyList<BotConfigEntry> ReadUsableEntries(CsvReader table) =>
        ReadEntries(table) is [_, ..] entries ? entries : throw new InvalidDataException("The level table is empty.");

    /// <summary>
    /// Only level and sf:depth are required, and a missing or unreadable one stops the whole read
    /// with a FormatException. An optional cell in that state becomes null.
    /// </summary>
    private static BotConfigEntry ReadEntry(CsvReader row) =>
        new(row.GetRequiredField<int>("level"), ReadSearch(row))
        {
            Strength = row.GetFieldOrDefault<float>("strength"),
            CriticalLuckPercent = row.GetFieldOrDefault<int>("critical_luck_percent"),
            MinWeightMidGamePercent = row.GetFieldOrDefault<int>("min_weight_mid_game"),
            Adaptive = new(
                row.GetFieldOrDefault<int>("adaptive:breaking_point"),
                row.GetFieldOrDefault<float>("adaptive:aggressiveness")
            ),
        };

    private static StockfishConfigEntry ReadSearch(CsvReader row) =>
        new()
        {
            Elo = row.GetFieldOrDefault<int>("sf:elo"),
            SkillLevel = row.GetFieldOrDefault<int>("sf:skill_level"),
            MultiPv = row.GetFieldOrDefault<int>("sf:multipv"),
            Depth = row.GetRequiredField<int>("sf:depth"),
            MoveTime = row.GetTimeField("sf:move_time"),
        };

    /// <summary>
    /// The cell holds whole milliseconds, so 1500 gives 1.5 seconds.
    /// </summary>
    private static TimeSpan? GetTimeField(this CsvReader row, string column) =>
        row.GetFieldOrDefault<int>(column) is { } milliseconds ? TimeSpan.FromMilliseconds(milliseconds) : null;
}
