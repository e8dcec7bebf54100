/*
 * Holds the rules that pick lessons from one player's game. LessonTriggerHandler passes each move
 * to GetLesson in order and then, unless the player won, the final board to EndMoveGetLesson. Some
 * rules settle during the moves through Recommend or Dismiss; others only gather facts, or wait,
 * and decide at the end. The handler removes completed triggers only after a pass that added a
 * lesson, so rules that settle early must check IsTriggerCompleted themselves. Fields such as
 * checkCount belong to a single game, so each game needs new triggers.
 */
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>The player's first two moves leave the centre alone.</summary>
internal sealed class CenterControlTrigger(ILessonsService lessons, GameColor color) : LessonTrigger(lessons, color)
{
    /// <summary>
    /// Any colour but White takes the second set here, but the base constructor then rejects
    /// everything except White and Black.
    /// </summary>
    private readonly HashSet<BoardPosition> centre =
    [
        .. (color == GameColor.White ? "c4 d4 e4 f4 e5 g5" : "c5 d5 e5 f5 e6 g6")
            .Split(' ')
            .Select(BoardPosition.Parse),
    ];

    public override string LessonName => "1_Center";
    public override int[] LessonsIndex => [1];
    /// <summary>
    /// The enum needs its namespace because the plain name means this property here. Numbers and
    /// levels are paired by position, so both arrays must have the same length.
    /// </summary>
    public override LessonsLevel[] LessonsLevel => [Pelorus.LessonsLevel.Advanced];

    public override IEnumerable<ILessonInfo> GetLesson(IMove move)
    {
        if (IsTriggerCompleted || !IsPlayers(move))
        {
            return [];
        }

        // Serial numbers count both sides' moves from 1, so White's first two moves are 1 and 3,
        // and Black's are 2 and 4. Only the square moved to matters: after Nf3, d4 dismisses the
        // trigger, while g3 names the lesson. Later numbers can arrive first when a game does not
        // begin at move 1.
        return move.State.GetSerialMoveNumber() switch
        {
            1 or 2 => centre.Contains(move.To) ? Dismiss() : [],
            3 or 4 => centre.Contains(move.To) ? Dismiss() : Recommend(),
            _ => Recommend(),
        };
    }
}

/// <summary>The player's first three moves are all pawn moves.</summary>
internal sealed class DevelopmentOfPiecesTrigger(ILessonsService lessons, GameColor color)
    : LessonTrigger(lessons, color)
{
    public override string LessonName => "11_DevPieces";
    public override int[] LessonsIndex => [2];
    public override LessonsLevel[] LessonsLevel => [Pelorus.LessonsLevel.Advanced];

    public override IEnumerable<ILessonInfo> GetLesson(IMove move)
    {
        if (IsTriggerCompleted || !IsPlayers(move))
        {
            return [];
        }

        if (move.GetPiece() is not Pawn)
        {
            return Dismiss();
        }

        var before = move.State.GetSerialMoveNumber();
        // White's pawn moves at 1 and 3 pass quietly and a third at 5 names the lesson; for Black
        // the numbers are 2, 4 and 6.
        return before > (PlayerColor == GameColor.White ? 4 : 5) ? Recommend() : [];
    }
}

/// <summary>Five checks or more, and still no win.</summary>
internal sealed class FiveCheckTrigger(ILessonsService lessons, GameColor color) : LessonTrigger(lessons, color)
{
    private int checkCount;

    public override string LessonName => "16_UsefulCheck";
    public override int[] LessonsIndex => [6];
    public override LessonsLevel[] LessonsLevel => [Pelorus.LessonsLevel.Advanced];

    public override IEnumerable<ILessonInfo> GetLesson(IMove move)
    {
        // Counting needs no completion check, since this method never names a lesson.
        if (IsPlayers(move) && move.IsInCheck)
        {
            checkCount++;
        }

        return [];
    }

    /// <summary>
    /// A draw counts as not winning, so five checks and a draw are enough.
    /// </summary>
    public override IEnumerable<ILessonInfo> EndMoveGetLesson(IBoard board, GameColor winner) =>
        checkCount >= 5 && HasNotWon(winner) ? Recommend() : [];
}

/// <summary>No castling in the player's first nine moves.</summary>
internal sealed class HowToCastleTrigger(ILessonsService lessons, GameColor color) : LessonTrigger(lessons, color)
{
    public override string LessonName => "2_Castle";
    public override int[] LessonsIndex => [6, 14];
    public override LessonsLevel[] LessonsLevel => [Pelorus.LessonsLevel.Basic, Pelorus.LessonsLevel.Basic];

    public override IEnumerable<ILessonInfo> GetLesson(IMove move)
    {
        if (IsTriggerCompleted || !IsPlayers(move))
        {
            return [];
        }

        var after = move.Apply().GetSerialMoveNumber();
        // White's ninth move leads to number 18 and the tenth to 20; Black's lead to 19 and 21.
        // The tenth move therefore names the lessons even if it is castling itself, because this
        // test comes before the castling one.
        var isEarly = PlayerColor == GameColor.White ? after < 20 : after <= 20;
        if (!isEarly)
        {
            return Recommend();
        }

        return move.Castling != CastlingType.None ? Dismiss() : [];
    }
}

/// <summary>A pawn move leaves two of the player's pawns on one file.</summary>
internal sealed class PawnsOnOneLineTrigger(ILessonsService lessons, GameColor color) : LessonTrigger(lessons, color)
{
    public override string LessonName => "5_WeakPawns";
    public override int[] LessonsIndex => [16];
    public override LessonsLevel[] LessonsLevel => [Pelorus.LessonsLevel.Advanced];

    public override IEnumerable<ILessonInfo> GetLesson(IMove move)
    {
        if (IsTriggerCompleted || !IsPlayers(move) || move.GetPiece() is not Pawn)
        {
            return [];
        }

        var board = move.Apply().Board;
        // Only the file moved to can have gained a pawn. With a pawn on d2, exd5 makes two and
        // names the lesson. A pawn that has just promoted is no longer counted.
        var pawns = Enumerable
            .Range(1, board.Height)
            .Count(rank => board[move.To.File, rank] is Pawn pawn && pawn.Owner == PlayerColor);
        return pawns > 1 ? Recommend() : [];
    }
}

/// <summary>Every fourth loss.</summary>
/// <param name="statistics">Counts the losses on this device.</param>
internal sealed class PlayerLostTrigger(ILessonsService lessons, GameColor color, UserStatistics statistics)
    : LessonTrigger(lessons, color)
{
    public override string LessonName => "31_OpponentPlan";
    public override int[] LessonsIndex => [30, 12];
    public override LessonsLevel[] LessonsLevel => [Pelorus.LessonsLevel.Advanced, Pelorus.LessonsLevel.Master];

    /// <summary>
    /// The remainder is 0 for a count of 0 as well as for 4 or 8, so the result depends on whether
    /// the count already includes this game. Draws are ruled out first.
    /// </summary>
    public override IEnumerable<ILessonInfo> EndMoveGetLesson(IBoard board, GameColor winner) =>
        winner != GameColor.None && statistics.GetLoseCount() % 4 == 0 && HasNotWon(winner) ? Recommend() : [];
}

/// <summary>A pawn reached the sixth rank, and the game was still lost.</summary>
internal sealed class ProtectPassedPawnTrigger(ILessonsService lessons, GameColor color) : LessonTrigger(lessons, color)
{
    private bool isPawnOnTargetRank;

    public override string LessonName => "6_ProtectPawn";
    public override int[] LessonsIndex => [23];
    public override LessonsLevel[] LessonsLevel => [Pelorus.LessonsLevel.Advanced];

    public override IEnumerable<ILessonInfo> GetLesson(IMove move)
    {
        if (!isPawnOnTargetRank && IsPlayers(move) && move.GetPiece() is Pawn)
        {
            // Rank 3 is Black's sixth. A pawn from its starting square cannot pass this rank
            // without stopping on it, so equality is enough. Once set, the flag stays, even if
            // that pawn is captured later.
            isPawnOnTargetRank = move.To.Rank == (PlayerColor == GameColor.White ? 6 : 3);
        }

        return [];
    }

    public override IEnumerable<ILessonInfo> EndMoveGetLesson(IBoard board, GameColor winner)
    {
        ArgumentNullException.ThrowIfNull(board);
        return winner != GameColor.None && isPawnOnTargetRank && HasNotWon(winner) ? Recommend() : [];
    }
}

/// <summary>A king and pawn ending not won.</summary>
internal sealed class QueensAndPawnsTrigger(ILessonsService lessons, GameColor color) : LessonTrigger(lessons, color)
{
    public override string LessonName => "12_Opposition";
    public override int[] LessonsIndex => [20, 21, 19];
    public override LessonsLevel[] LessonsLevel =>
        [Pelorus.LessonsLevel.Advanced, Pelorus.LessonsLevel.Advanced, Pelorus.LessonsLevel.Master];

    public override IEnumerable<ILessonInfo> EndMoveGetLesson(IBoard board, GameColor winner)
    {
        ArgumentNullException.ThrowIfNull(board);
        // One other piece of either side is enough to fail the test, while bare kings pass it. A
        // draw counts here too.
        return board.All(piece => piece is Pawn or King) && HasNotWon(winner) ? Recommend() : [];
    }
}
