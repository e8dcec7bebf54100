using Toravel.Chess;

namespace Toravel.Engine;

/// <summary>Moves as the engine writes them: e2e4, e7e8q, and e1g1 for castling.</summary>
public static class StockfishParser
{
    private const string NoMove = "(none)";

    public static string MoveToString(IMoveRequest move)
    {
        ArgumentNullException.ThrowIfNull(move);
        var to = Castling.GetDestination(move.State.Board, move.From, move.To);
        return $"{move.From}{to}{move.Promotion}".ToLowerInvariant();
    }

    /// <summary>Reads a move without testing that it is legal.</summary>
    /// <exception cref="MoveNotFoundException">The text is the engine's word for having no move.</exception>
    public static IMoveRequest ParseMove(string value, IGameState state)
    {
        ArgumentException.ThrowIfNullOrEmpty(value);
        ArgumentNullException.ThrowIfNull(state);
        if (value == NoMove)
        {
            throw new MoveNotFoundException(state.WhoseTurn);
        }

        // Padding leaves a text that is too short for the square parser to refuse.
        var squares = value.PadRight(4);
        var move = new MoveRequest(
            state,
            BoardPosition.Parse(squares[..2]),
            BoardPosition.Parse(squares[2..4]),
            value.Length > 4 ? Piece.Parse(value[4], state.WhoseTurn) : null
        );
        return move.GetPiece() is null ? throw new InvalidOperationException("Empty cell on the board") : move;
    }

    internal static IMoveRequest GetBestMove(this GoResult result, IGameState state) =>
        ParseMove(result.BestMove.BestMove!, state);
}
