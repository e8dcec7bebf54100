/*
 * Carries the SAN and FEN that failed, and appends a detail for each to the base message.
 */
namespace Toravel.Chess;

public sealed class InvalidSanException(string? san, string? fen, string? message, Exception? innerException = null)
    : InvalidGameStateException(message, innerException)
{
    public string? San => san;

    public string? Fen => fen;

    public override string Message => base.Message + Detail("San", San) + Detail("Fen", Fen);
}
