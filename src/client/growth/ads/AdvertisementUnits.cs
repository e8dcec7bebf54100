/*
 * Reads the ad units of the running application from a packaged CSV table and looks them up by
 * name. Load opens the table chosen by AppVersion.Identifier and hands it to Read, which turns
 * each row into a unit through ReadUnit. The lookups share Find and differ in what a miss does:
 * FindOrWarn logs it and returns null, while Require and RequireVideo throw.
 */
using System.Globalization;
using CsvHelper;

namespace Toravel.Pelorus;

/// <summary>The packaged unit table. Each application identifier has its own.</summary>
internal static class AdvertisementUnits
{
    public static IReadOnlyList<AdvertisementUnit> Load(IResources resources)
    {
        var options = new CsvReaderOptions { FormatProvider = CultureInfo.InvariantCulture };
        using var table = Defaults.LoadCsv(resources, $"AdvertisementUnits/{AppVersion.Identifier}", options);
        return Read(table);
    }

    public static IReadOnlyList<AdvertisementUnit> Read(CsvReader table)
    {
        // The header has to be read before the rows, since ReadUnit gets its fields by column
        // name. A table without columns throws, while a header with no rows under it gives an
        // empty list.
        table.ReadHeader();
        if (table.Headers is not { Count: > 0 })
        {
            throw new InvalidOperationException();
        }

        var units = new List<AdvertisementUnit>();
        while (table.Read())
        {
            units.Add(ReadUnit(table));
        }

        return units;
    }

    public static AdvertisementUnit ReadUnit(CsvReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var id = reader.GetString("id")!;
        // Case is ignored, so "rewardedvideo" gives RewardedVideo. A type that cannot be parsed
        // throws, which ends the whole load and not just this row.
        var type = Enum.Parse<AdvertisementType>(reader.GetString("type")!, ignoreCase: true);
        // An empty placement cell falls back to the id, so a row with id "a" and no placement
        // answers to "a" alone.
        return new(id, reader.GetString("placement") is { Length: > 0 } placement ? placement : id, type);
    }

    /// <summary>The first unit that answers to the name, or null after a warning.</summary>
    public static AdvertisementUnit? FindOrWarn(
        this IEnumerable<AdvertisementUnit> units,
        string placement,
        ILogger logger,
        string operation
    )
    {
        var unit = Find(units, placement);
        if (unit is null)
        {
            logger.Warn("[{0}({1})] Unknown placement", operation, placement);
        }

        return unit;
    }

    public static AdvertisementUnit Require(this IEnumerable<AdvertisementUnit> units, string placement) =>
        Find(units, placement) ?? throw new ArgumentException($"Unknown placement: {placement}", nameof(placement));

    /// <summary>The unit of a placement that can be shown. Only rewarded videos can.</summary>
    public static AdvertisementUnit RequireVideo(this IEnumerable<AdvertisementUnit> units, string placement)
    {
        var unit = units.Require(placement);
        return unit.Type == AdvertisementType.RewardedVideo ? unit : throw Unsupported(unit);
    }

    public static NotSupportedException Unsupported(AdvertisementUnit unit) =>
        new($"Unsupported unit type: {unit.Type}");

    /// <summary>
    /// Compares exactly, with case. Table order decides: if one row has the name as its placement
    /// and a later row has it as its id, the earlier row wins.
    /// </summary>
    private static AdvertisementUnit? Find(IEnumerable<AdvertisementUnit> units, string placement) =>
        units.FirstOrDefault(unit => unit.Id == placement || unit.Placement == placement);
}
