namespace Toravel.Chess;

/// <summary>Answers whether one side's king is attacked. A composed position may have no king, or several.</summary>
internal sealed class KingSafety
{
    private readonly IBoard board;
    private readonly GameColor opponent;
    private readonly List<BoardPosition> kings = new(1);
    private BoardPosition lifted;
    private bool isAttackedWithoutLifted;

    public KingSafety(IBoard board, GameColor player)
    {
        this.board = board;
        opponent = player.GetOpponent();
        var (width, height) = (board.Width, board.Height);
        for (var rank = 1; rank <= height; rank++)
        {
            for (var file = 1; file <= width; file++)
            {
                if (board[file, rank] is King king && king.Owner == player)
                {
                    kings.Add(new(file, rank));
                }
            }
        }
    }

    public bool IsInCheck(BoardPosition vacated = default)
    {
        foreach (var king in kings)
        {
            if (board.IsAttacked(king, opponent, vacated))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a valid move on this board is legal. Only the doubtful ones are played to find out.</summary>
    public bool Allows(IMoveRequest move)
    {
        // Moves come grouped by piece, and a piece that can be lifted off the board safely can go anywhere.
        if (move.From != lifted)
        {
            lifted = move.From;
            isAttackedWithoutLifted = IsInCheck(vacated: lifted);
        }

        if (isAttackedWithoutLifted || move.To == move.State.EnPassant)
        {
            return !move.WouldBeInCheck();
        }

        return board[lifted] is not King || !board.IsAttacked(move.To, opponent, vacated: lifted);
    }
}
