/*
 * Reports a FEN error, adding the text to the message unless empty.
 */
namespace Toravel.Chess;

public sealed class InvalidFenException(string? fen, string? message) : InvalidGameStateException(message)
{
    public string? Fen => fen;

    public override string Message => base.Message + Detail("Fen", Fen);
}
