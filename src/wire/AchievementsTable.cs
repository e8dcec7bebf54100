using CsvHelper;

namespace Toravel.Wire;

/// <summary>An enabled row of the achievements' table, as both sides read it.</summary>
/// <param name="DescriptionPlural">Empty when the description has no plural.</param>
/// <param name="ContextType">The mode that the achievement belongs to; null for all.</param>
/// <param name="Counter">The member of the player's record that it counts.</param>
/// <param name="Values">The degrees' targets, apart by ";".</param>
/// <param name="Rewards">The degrees' coins, apart by ";".</param>
/// <remarks>The counter, the targets and the coins are null where the table has no such column.</remarks>
public sealed record AchievementRow(
    string Type,
    string Name,
    string DescriptionSingular,
    string DescriptionPlural,
    string? ContextType,
    string? Counter,
    string? Values,
    string? Rewards
);

/// <summary>The table of achievements: one row an achievement type, the disabled ones left out.</summary>
public static class AchievementsTable
{
    /// <summary>The enabled rows in the table's order.</summary>
    public static IEnumerable<AchievementRow> Read(CsvReader table)
    {
        ArgumentNullException.ThrowIfNull(table);
        while (table.Read())
        {
            if (bool.Parse(table.GetString("enabled")!))
            {
                var context = table.GetString("context_type");
                yield return new(
                    table.GetString("type")!,
                    table.GetString("name")!,
                    table.GetString("description_singular")!,
                    table.GetString("description_plural") ?? "",
                    string.IsNullOrEmpty(context) ? null : context,
                    Optional("counter"),
                    Optional("values"),
                    Optional("rewards")
                );
            }
        }

        string? Optional(string column) => table.TryGetFieldIndex(column, out _) ? table.GetString(column) : null;
    }
}
