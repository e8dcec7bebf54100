namespace Toravel.Chess;

/// <summary>Finds attackers by looking outwards from the square in question.</summary>
internal static class Attacks
{
    /// <summary>Whether a piece could capture on the square, if <paramref name="vacated"/> were empty.</summary>
    public static bool IsAttacked(
        this in BoardSpan board,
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

    /// <summary>Whether the target would be attacked along its line to the shield, if that square were empty.</summary>
    public static bool IsShielding(
        this in BoardSpan board,
        BoardPosition shield,
        BoardPosition target,
        GameColor attacker
    )
    {
        var (files, ranks) = shield - target;
        return shield != target
            && (files == 0 || ranks == 0 || files == ranks || files == -ranks)
            && IsAttackedAlong(board, target, new(Math.Sign(files), Math.Sign(ranks)), attacker, vacated: shield);
    }

    private static bool IsAttackedAlong(
        in BoardSpan board,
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
