using System.Collections.Immutable;

namespace Toravel.Chess;

/// <summary>One game under the rules: its position, its moves and its result. It does not search.</summary>
public sealed class ChessEngine(IGameState state) : ICloneable
{
    private IGameState state = state ?? throw new ArgumentNullException(nameof(state));
    private ImmutableList<IMove> history = [];

    // The positions before the first moves of the history, as many as it says, counted for the rule of repetition.
    private ThreeFold.Counts positions = ThreeFold.Counts.None;
    private int countedMoves;

    // The revision of both is the length of the history.
    private Cache<ChessGameResult?> gameResultCache = new();
    private Cache<string> pgnCache = new();

    public GameColor WhoseTurn => state.WhoseTurn;

    /// <summary>Oldest first. The list does not change with later moves.</summary>
    public IReadOnlyList<IMove> History => history;

    public static ChessEngine FromFen(string fen) => new(Fen.ParseState(fen));

    public IGameState GetState() => state;

    public IBoard GetBoard() => state.Board;

    /// <summary>Plays a move that the caller has chosen among the legal ones.</summary>
    /// <exception cref="InvalidGameStateException">The move starts from another position.</exception>
    public IGameState ApplyMove(IMove move)
    {
        ArgumentNullException.ThrowIfNull(move);
        if (!move.State.Equals(state))
        {
            // A move from an empty square has no SAN: name it by its squares.
            var text = move.GetPiece() is null ? $"{move.From}{move.To}" : move.GetSan();
            throw new InvalidGameStateException($"Illegal move: {text}");
        }

        state = move.Apply();
        history = history.Add(move);
        return state;
    }

    /// <summary>Takes back the last move, if there is one, and any recorded result with it.</summary>
    public IMove? UndoMove()
    {
        if (history is not [.., var move])
        {
            return null;
        }

        history = history.RemoveAt(history.Count - 1);
        if (countedMoves > history.Count)
        {
            positions = positions.Remove(move.State);
            countedMoves--;
        }

        state = move.State;
        gameResultCache = new();
        pgnCache = new();
        return move;
    }

    /// <summary>Null while the game goes on.</summary>
    public ChessGameResult? GetGameResult() => gameResultCache.GetOrUpdate(history.Count, JudgePosition);

    public void ClaimDraw() => Record(ChessGameResult.Draw());

    public void Resign(GameColor player) => Record(ChessGameResult.Surrendered(player.GetOpponent()));

    public void TimeExpired(GameColor player) => Record(ChessGameResult.TimeExpired(player.GetOpponent()));

    public ChessEngine Clone()
    {
        var clone = new ChessEngine(state)
        {
            history = history,
            positions = positions,
            countedMoves = countedMoves,
        };
        if (gameResultCache.Revision == history.Count)
        {
            clone.Record(gameResultCache.Value);
        }

        return clone;
    }

    /// <summary>The game's PGN move text.</summary>
    public override string ToString() => pgnCache.GetOrUpdate(history.Count, () => Pgn.ForEngine(this));

    object ICloneable.Clone() => Clone();

    private void Record(ChessGameResult? result)
    {
        gameResultCache.Update(history.Count, result);
        pgnCache = new();
    }

    /// <summary>Brings the count of positions up to the last move: each is counted once, however often the game is judged.</summary>
    private ThreeFold.Counts CountPositions()
    {
        for (; countedMoves < history.Count; countedMoves++)
        {
            positions = positions.Add(history[countedMoves].State);
        }

        return positions;
    }

    private ChessGameResult? JudgePosition()
    {
        if (!state.HasAnyValidMove())
        {
            return state.IsInCheck()
                ? ChessGameResult.Checkmated(WhoseTurn.GetOpponent())
                : ChessGameResult.Stalemated();
        }

        return state.Board.IsInsufficientMaterial() ? ChessGameResult.InsufficientMaterial()
            : CountPositions().HasOccurred(state) ? ChessGameResult.ThreeFold()
            : state.IsFiftyMoves() ? ChessGameResult.FiftyMoves()
            : null;
    }
}
