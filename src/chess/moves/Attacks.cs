namespace Toravel.Chess;

/// <summary>Finds attackers by looking outwards from the square in question.</summary>
internal static class Attacks
{
    /// <summary>Whether a piece could capture on the square, if <paramref name="vacated"/> were empty.</summary>
    public static bool IsAttacked(
        this IBoard board,
        BoardPosition square,
        GameColor attacker,
        BoardPosition vacated = default
    )
    {
        foreach (var direction in Directions.All)
        {
            if (IsAttackedAlong(board, square, direction, attacker, vacated))
            {
                return true;
            }
        }

        foreach (var jump in Directions.Jumps)
        {
            if (board.TryStep(square, jump, out var from) && board[from] is Knight knight && knight.Owner == attacker)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsAttackedAlong(
        IBoard board,
        BoardPosition square,
        BoardVector direction,
        GameColor attacker,
        BoardPosition vacated
    )
    {
        for (var distance = 1; board.TryStep(square, direction * distance, out var from); distance++)
        {
            if (board[from] is { } piece && from != vacated)
            {
                return piece.Owner == attacker && Reaches(piece, direction, distance);
            }
        }

        return false;
    }

    /// <summary>Whether a piece, seen in this direction and at this distance from a square, attacks it.</summary>
    private static bool Reaches(Piece piece, BoardVector direction, int distance)
    {
        var isDiagonal = direction.File != 0 && direction.Rank != 0;
        return piece switch
        {
            Queen => true,
            Rook => !isDiagonal,
            Bishop => isDiagonal,
            King => distance == 1,
            Pawn => distance == 1 && isDiagonal && direction.Rank == -Directions.Forward(piece.Owner),
            _ => false,
        };
    }
}
