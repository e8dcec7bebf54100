/*
 * Sends "eval" and reads on until a line that EvalResult recognises, which it then parses; the
 * reader is opened before the command goes out.
 */
namespace Toravel.Engine;

/// <summary>Asks for the static evaluation of the engine's position.</summary>
internal sealed class EvalCommand : IStockfishCommand<EvalResult>
{
    public async Task<EvalResult> SendAsync(IEngineConsole console, CancellationToken cancellationToken = default)
    {
        using var reader = new OutputReader(console);
        console.SendCommand("eval");
        var line = await reader.ReadUntilAsync(EvalResult.Validate, cancellationToken).ConfigureAwait(false);
        return EvalResult.Parse(line);
    }
}
