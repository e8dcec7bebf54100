using Toravel.Chess;

namespace Toravel.Pelorus;

internal static partial class PlayDataExtensions
{
    private static readonly TimeSpan ClockTolerance = TimeSpan.FromMilliseconds(200);

    public static IPlayData Apply(this IPlayData play, params IMoveData[] moves) =>
        moves is [] ? play : play.Apply(moves.AsEnumerable());

    /// <summary>Appends the moves from the last one that starts in the play's position; those before it are known.</summary>
    public static IPlayData Apply(this IPlayData play, IEnumerable<IMoveData> moves)
    {
        ArgumentNullException.ThrowIfNull(moves);
        var movesList = moves.ToList();
        var added = movesList.FindLastIndex(move => move?.Fen == play.Fen) is >= 0 and var first
            ? movesList[first..]
            : [];
        if (added.Contains(null!))
        {
            throw new ArgumentException("The collection contains \"null\" element", nameof(moves));
        }

        var fen = added is []
            ? play.Fen
            : added.Aggregate(Fen.ParseState(play.Fen), (state, move) => Move.Parse(move.San, state).Apply()).GetFen();
        return new PlayData(play)
        {
            Fen = fen,
            Moves = [.. (play.Moves ?? []).Concat(added).Select(move => move.AsMoveData())],
        }.UpdateLeftTime();
    }

    /// <summary>Whether the play is already further on than the update.</summary>
    public static bool IsUpToDate(this IPlayData play, IPlayMovesData value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return value.Id == play.Id
            ? Fen.GetSerialMoveNumber(value.Fen) < Fen.GetSerialMoveNumber(play.Fen)
            : throw new ArgumentException("Ids are not equals", nameof(value));
    }

    /// <summary>Takes the server's points, clocks and result; what the update lacks, the record loses.</summary>
    public static IPlayData Apply(this IPlayData play, MovePlayData<PlayOverResult> value) =>
        play.IsUpToDate(value)
            ? play
            : new PlayData(play)
            {
                WhitePlayerPoints = value.WhitePlayerPoints,
                BlackPlayerPoints = value.BlackPlayerPoints,
                WhiteLeftTime = value.WhiteLeftTime,
                BlackLeftTime = value.BlackLeftTime,
                Result = value.Winner,
            }.CatchUp(value);

    public static IPlayData Apply(this IPlayData play, IFinishPlayData value) =>
        play.IsUpToDate(value)
            ? play
            : new PlayData(play.CatchUp(value))
            {
                WhitePlayerPoints = value.WhitePlayerPoints,
                WhiteReward = value.WhiteReward,
                BlackPlayerPoints = value.BlackPlayerPoints,
                BlackReward = value.BlackReward,
                Result = value.Result,
                IsWhitePlayerConnectionUnstable = value.IsWhitePlayerConnectionUnstable,
                IsBlackPlayerConnectionUnstable = value.IsBlackPlayerConnectionUnstable,
            };

    /// <summary>The play as it stood after its first moves.</summary>
    public static IPlayData Take(this IPlayData play, int movesCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(movesCount);
        if (play.Moves is not { } moves || movesCount >= moves.Count)
        {
            return play;
        }

        var start = new PlayData(play)
        {
            Fen = moves[0].Fen,
            Moves = null,
            WhitePlayerPoints = null,
            BlackPlayerPoints = null,
            Result = null,
            CompletedAt = null,
            WhiteReward = null,
            BlackReward = null,
        };
        return movesCount == 0 ? start.UpdateLeftTime() : start.Apply(moves.Take(movesCount));
    }

    /// <summary>Brings the stored clocks in line with the times of the moves, unless they nearly are.</summary>
    public static IPlayData UpdateLeftTime(this IPlayData play)
    {
        var (white, black) = play.CalcMatchTurnLeftTime();
        return IsOff(white - play.WhiteLeftTime) || IsOff(black - play.BlackLeftTime)
            ? new PlayData(play) { WhiteLeftTime = white, BlackLeftTime = black }
            : play;

        static bool IsOff(TimeSpan? difference) => difference?.Duration() >= ClockTolerance;
    }

    /// <summary>Shifts the whole timeline so that the current turn begins now.</summary>
    public static IPlayData RewindTimeForward(this IPlayData play, IGameTime time)
    {
        var shift = time.Now - play.GetMoveBeginTime();
        return new PlayData(play)
        {
            CreatedAt = play.CreatedAt + shift,
            Moves = play
                .Moves?.Select(move => new MoveData(move.PlayerId, move.Fen, move.San, move.Time + shift))
                .ToList(),
        };
    }

    /// <summary>A move as the record holds it.</summary>
    public static MoveData AsMoveData(this IMoveData move) =>
        move as MoveData ?? new(move.PlayerId, move.Fen, move.San, move.Time);

    /// <summary>The moves as the record holds them. A list of them is shared, as a copy of a record shares it.</summary>
    public static IReadOnlyList<MoveData>? AsMoveData(this IReadOnlyList<IMoveData>? moves) =>
        moves as IReadOnlyList<MoveData> ?? moves?.Select(move => move.AsMoveData()).ToList();

    private static IPlayData CatchUp(this IPlayData play, IPlayMovesData value) =>
        play.Apply(value.Moves ?? []) is var merged && merged.Fen == value.Fen
            ? merged
            : throw new InvalidFenException(value.Fen, "Invalid state: Pending FEN is invalid.");
}
