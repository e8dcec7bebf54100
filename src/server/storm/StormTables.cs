using Toravel.Bots;

namespace Toravel.Pelorus.Server;

/// <summary>
/// The tables of chances that a storm run may be played by: those of the configuration files, which the game reads
/// from this server, and the packaged ones, which the game falls back on. A run plays by one of them, never by a
/// table of the client's own.
/// </summary>
internal sealed class StormTables(ConfigFiles files)
{
    private static readonly string Set = ConfigSet.StormChances.Name;

    /// <summary>More than an operator keeps; the rest are not read.</summary>
    private const int MostTables = 32;

    private static readonly ILogger Logger = LogManager.GetLogger(nameof(StormTables));

    /// <summary>The table that holds these chances, or a refusal.</summary>
    public float[,] Find(float[][] rows)
    {
        Require.That(rows.Length is > 0 and <= 100, "A table of chances has from 1 to 100 levels.");
        return Known().FirstOrDefault(table => StormChancesTable.Matches(table, rows))
            ?? throw ApiException.Invalid("The chances are not those of a table of the game.");
    }

    private IEnumerable<float[,]> Known() => files.All(Set, ".csv").Take(MostTables).Select(Read).OfType<float[,]>();

    private static float[,]? Read(string path)
    {
        try
        {
            using var text = File.OpenText(path);
            return StormChancesTable.Read(text, CancellationToken.None);
        }
        // A broken table of the operator's is no table to play by; the others still are.
        catch (Exception error)
        {
            Logger.Warn(error, "The storm's chances in {0} cannot be read", Path.GetFileName(path));
            return null;
        }
    }
}
