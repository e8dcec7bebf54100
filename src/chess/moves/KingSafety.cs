namespace Toravel.Chess;

/// <summary>Answers whether one side's king is attacked. A composed position may have no king, or several.</summary>
internal sealed class KingSafety
{
    private readonly IBoard board;
    private readonly GameColor opponent;
    private readonly List<BoardPosition> kings = new(1);
    private BoardPosition origin;
    private bool isKing;
    private bool isInDoubt;

    public KingSafety(IBoard board, GameColor player)
    {
        this.board = board;
        opponent = player.GetOpponent();
        var span = new BoardSpan(board);
        for (var index = 0; index < span.Squares.Length; index++)
        {
            if (span.Squares[index] is King king && king.Owner == player)
            {
                kings.Add(span.GetSquare(index));
                IsInCheck |= span.IsAttacked(kings[^1], opponent);
            }
        }
    }

    public bool IsInCheck { get; }

    /// <summary>Whether a valid move on this board is legal. Only the doubtful ones are played to find out.</summary>
    public bool Allows(IMoveRequest move)
    {
        // Moves come grouped by piece.
        if (move.From != origin)
        {
            origin = move.From;
            isKing = board[origin] is King;
            isInDoubt = IsInCheck || isKing || IsPinned(origin);
        }

        if (isKing && kings.Count == 1)
        {
            return !new BoardSpan(board).IsAttacked(move.To, opponent, vacated: origin);
        }

        var needsTrial = isInDoubt || move.To == move.State.EnPassant;
        return !needsTrial || !move.WouldBeInCheck();
    }

    private bool IsPinned(BoardPosition square)
    {
        foreach (var king in kings)
        {
            if (new BoardSpan(board).IsShielding(square, king, opponent))
            {
                return true;
            }
        }

        return false;
    }
}
