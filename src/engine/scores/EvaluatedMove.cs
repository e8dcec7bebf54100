using Toravel.Chess;

namespace Toravel.Engine;

/// <summary>A move with the engine's judgement of it. It equals, and prints like, the plain move.</summary>
public interface IEvaluatedMove : IMoveRequest
{
    /// <summary>The position after the move, from White's point of view.</summary>
    MoveScore Score { get; }

    bool IsBest { get; }

    /// <summary>The engine's best move in the same position, when known.</summary>
    IEvaluatedMove? Best { get; }

    /// <summary>The move that led to this move's position, when known.</summary>
    IEvaluatedMove? Previous { get; }
}

public static class EvaluatedMove
{
    public static IEvaluatedMove AsEvaluated(
        this IMoveRequest move,
        MoveScore score,
        IEvaluatedMove? best = null,
        IEvaluatedMove? previous = null
    ) => new Evaluated(move, score, previous) { Best = best, IsBest = best is not null && move.Equals(best) };

    public static IEvaluatedMove AsBest(this IMoveRequest move, MoveScore score, IEvaluatedMove? previous = null)
    {
        var best = new Evaluated(move, score, previous) { IsBest = true };
        best.Best = best;
        return best;
    }

    private sealed class Evaluated(IMoveRequest move, MoveScore score, IEvaluatedMove? previous) : IEvaluatedMove
    {
        private readonly IMoveRequest move = move ?? throw new ArgumentNullException(nameof(move));

        public MoveScore Score { get; } = score ?? throw new ArgumentNullException(nameof(score));

        public bool IsBest { get; init; }

        public IEvaluatedMove? Best { get; set; }

        public IEvaluatedMove? Previous => previous;

        public IGameState State => move.State;

        public GameColor Player => move.Player;

        public BoardPosition From => move.From;

        public BoardPosition To => move.To;

        public Piece? Promotion => move.Promotion;

        public IMove Apply() => move.Apply();

        public bool Equals(IMoveRequest? other) => move.Equals(other);

        public override string? ToString() => move.ToString();
    }
}
