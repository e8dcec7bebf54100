/*
 * Sends "isready" and waits until the engine answers "readyok", so its completion shows that the
 * engine has come to this command.
 */
namespace Toravel.Engine;

internal sealed class IsReadyCommand : IStockfishCommand
{
    public async Task SendAsync(IEngineConsole console, CancellationToken cancellationToken = default)
    {
        using var reader = new OutputReader(console);
        console.SendCommand("isready");
        await reader.ReadUntilAsync(IsEnd, cancellationToken).ConfigureAwait(false);
    }

    private static bool IsEnd(string line) => TrimStringComparer.Handshake.Equals(line, "readyok");
}
