/*
 * Sends "uci" and sorts the reply lines into options and identity entries until "uciok" ends them.
 * A line that parses as neither is dropped.
 */
namespace Toravel.Engine;

/// <summary>Asks the engine who it is and which options it has.</summary>
internal sealed class UciCommand : IStockfishCommand<UciResult>
{
    private static readonly UciSerializer Serializer = new();

    public async Task<UciResult> SendAsync(IEngineConsole console, CancellationToken cancellationToken = default)
    {
        using var reader = new OutputReader(console);
        console.SendCommand("uci");
        List<UciIdInfo> ids = [];
        List<UciOptionInfo> options = [];
        while (true)
        {
            var line = await reader.ReadLineAsync(cancellationToken).ConfigureAwait(false);
            // The reader strips only the line feed, so a carriage return may remain; this comparer
            // trims it and ignores case.
            if (TrimStringComparer.Handshake.Equals(line, "uciok"))
            {
                return new() { Ids = ids, Options = options };
            }

            // The option parser goes first, and the identity parser sees only what it turned down.
            if (Serializer.DeserializeOrDefault<UciOptionInfo>(line) is { } option)
            {
                options.Add(option);
            }
            else if (Serializer.DeserializeOrDefault<UciIdInfo>(line) is { } id)
            {
                ids.Add(id);
            }
        }
    }
}
