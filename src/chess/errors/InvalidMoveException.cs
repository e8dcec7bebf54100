namespace Toravel.Chess;

public sealed class InvalidMoveException(IMoveRequest move, string? message = null) : InvalidGameStateException(message)
{
    public IMoveRequest Move { get; } = move ?? throw new ArgumentNullException(nameof(move));

    public override string Message => base.Message + Detail("Move", MoveText) + Detail("Fen", Move.GetFen());

    // A move from an empty square has no SAN, and reading a message must not throw.
    private string? MoveText =>
        Move.GetPiece() is null
            ? new MoveRequest(Move.State, Move.From, Move.To, Move.Promotion).ToString()
            : Move.ToString();
}
