namespace Toravel.Engine;

/// <summary>The end of a search.</summary>
public sealed class GoResult
{
    public required UciBestMove BestMove { get; init; }

    /// <summary>The last line of each principal variation. An interrupted search leaves lines of two depths.</summary>
    public IReadOnlyList<UciPvInfo> Info { get; init; } = [];
}

/// <summary>Searches the engine's position within the limits that are set.</summary>
internal sealed class GoCommand : IStockfishCommand<GoResult>
{
    private static readonly UciSerializer Serializer = new();

    public TimeSpan? WhiteTime { get; set; }

    public TimeSpan? BlackTime { get; set; }

    public TimeSpan? WhiteIncrement { get; set; }

    public TimeSpan? BlackIncrement { get; set; }

    public int? Depth { get; set; }

    public int? Nodes { get; set; }

    public int? Mate { get; set; }

    public TimeSpan? MoveTime { get; set; }

    public bool Infinite { get; set; }

    public IEnumerable<string>? SearchMoves { get; set; }

    public string BuildCommandLine()
    {
        var moves = string.Join(' ', SearchMoves ?? []);
        string?[] words =
        [
            "go",
            Limit("wtime", WhiteTime?.TotalMilliseconds),
            Limit("btime", BlackTime?.TotalMilliseconds),
            Limit("winc", WhiteIncrement?.TotalMilliseconds),
            Limit("binc", BlackIncrement?.TotalMilliseconds),
            Limit("depth", Depth),
            Limit("nodes", Nodes),
            Limit("mate", Mate),
            Limit("movetime", MoveTime?.TotalMilliseconds) ?? (Infinite ? "infinite" : null),
            moves.Length > 0 ? $"searchmoves {moves}" : null,
        ];
        return string.Join(' ', words.OfType<string>());
    }

    public async Task<GoResult> SendAsync(IEngineConsole console, CancellationToken cancellationToken = default)
    {
        // Lets the last lines of an earlier, cancelled search go by.
        await console.Stop().SendAsync(cancellationToken).ConfigureAwait(false);
        await console.IsReady().SendAsync(cancellationToken).ConfigureAwait(false);
        try
        {
            using var reader = new OutputReader(console);
            console.SendCommand(BuildCommandLine());
            return await ReadResultAsync(reader, cancellationToken).ConfigureAwait(false);
        }
        catch (Exception)
        {
            // Stopping fails too when the engine is gone, but the first error is the one that says why.
            await StopAsync(console).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            throw;
        }
    }

    public override string ToString() => BuildCommandLine();

    private static string? Limit(string keyword, double? value) =>
        value is null ? null : FormattableString.Invariant($"{keyword} {value:0}");

    private static async Task StopAsync(IEngineConsole console) =>
        await console.Stop().SendAsync(CancellationToken.None).ConfigureAwait(false);

    private static async Task<GoResult> ReadResultAsync(OutputReader reader, CancellationToken cancellationToken)
    {
        OrderedDictionary<int, UciPvInfo> variations = [];
        while (true)
        {
            var line = await reader.ReadLineAsync(cancellationToken).ConfigureAwait(false);
            var info = Serializer.DeserializeOrDefault<UciInfo>(line);
            if (info is UciPvInfo variation)
            {
                variations[variation.MultiPv] = variation;
            }
            else if (info is UciBestMove { BestMove.Length: > 0 } bestMove)
            {
                return new() { BestMove = bestMove, Info = [.. variations.Values] };
            }
            else if (line.StartsWith("bestmove", StringComparison.Ordinal))
            {
                // Nothing follows this line, so dropping it like any other would mean waiting for ever.
                throw UciText.InvalidFormat(line);
            }
        }
    }
}
