using System.Reactive;
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

internal interface IPuzzleGameProcessor : IGameProcessor
{
    /// <summary>The solver's moves so far.</summary>
    int Completed { get; }

    /// <summary>The solver's moves in the longest line that is still possible.</summary>
    int Total { get; }
    IReadOnlyList<IMoveRequest> PendingMoves { get; }

    bool IsValidMove(IMoveRequest move);
}

/// <summary>Lets only the moves of the solution through, and shows any other for a moment.</summary>
internal class PuzzleGameProcessor(
    IGameChannel channel,
    GameColor localPlayer,
    IPuzzleData puzzle,
    AudioManager audio,
    VibrationManager vibration
) : ScriptedGameProcessor(channel, localPlayer), IPuzzleGameProcessor
{
    private IReadOnlyList<IMoveRequest> pending = [];

    /// <summary>How long a square shows that a move was right or wrong.</summary>
    protected virtual TimeSpan MarkTime => TimeSpan.FromSeconds(1);

    /// <summary>Whether the marks come with a sound.</summary>
    protected virtual bool IsAudible => true;

    public int Completed { get; private set; }
    public int Total { get; private set; } = SolverMoves(puzzle.Variants.Max(root => root.GetMaxDepth()));
    public override IReadOnlyList<IMoveRequest> PendingMoves => pending;

    public override IPlayerController CreatePlayer(IGameController game, GameColor player) =>
        player == LocalPlayer || game.Play.IsBot()
            ? base.CreatePlayer(game, player)
            : throw new ArgumentException("Only local games with bot are supported", nameof(game));

    public override void PreProcessGameEvent(IGameController game, IGameEvent gameEvent)
    {
        this.ThrowIfDisposed();
        if (gameEvent is StartGameEvent or EndMoveGameEvent)
        {
            pending = puzzle.GetNextMoves(game.Engine);
        }

        if (gameEvent is EndMoveGameEvent && puzzle.GetCurrentNode(game.Engine.History) is { } node)
        {
            // The node is the last move played, so it is counted once.
            var played = game.Engine.History.Count;
            Total = SolverMoves(played - 1 + node.GetMaxDepth());
            Completed = SolverMoves(played);
        }
    }

    public override IObservable<MoveResult> PostProcessMove(IGameController game, MoveResult result) =>
        base.PostProcessMove(game, result)
            .SelectMany(passed =>
                passed.Move.Player == LocalPlayer
                    ? Mark(game.Board.Grid[passed.Move.To], isRight: true).Select(_ => passed)
                    : Observable.Return(passed)
            );

    /// <summary>A solution that does not mate has no result by the rules.</summary>
    public override GameResult? GetGameResult(IGameController game) =>
        Completed >= Total && PendingMoves.Count == 0 ? GameResult.Draw() : null;

    private static int SolverMoves(int plies) => (plies + 1) / 2;

    /// <summary>Plays the wrong move on the board, and takes it back.</summary>
    protected override IObservable<Unit> ShowRefused(IBoardPresenter board, IPiecePresenter piece, IMoveRequest move)
    {
        var captured = board[move.To];
        return Together(piece.Move(move.To), captured?.Destroy())
            .SelectMany(_ => Mark(board.Grid[move.To], isRight: false))
            .SelectMany(_ =>
            {
                captured?.WorldPosition = board.Grid.GetWorldPosition(move.To, captured.Pivot, captured.Rotation);
                return Together(piece.Move(move.From), captured?.Spawn());
            });
    }

    protected static IObservable<Unit> Together(
        IObservable<IPiecePresenter> one,
        IObservable<IPiecePresenter>? other
    ) => (other is null ? one : one.Merge(other)).SelectUnit().LastOrDefaultAsync();

    protected IObservable<long> Mark(IBoardTilePresenter tile, bool isRight)
    {
        tile.ValidationResult = isRight ? ValidationStatus.Success : ValidationStatus.Failure;
        if (IsAudible)
        {
            audio.Play(isRight ? "correct" : "wrong");
        }

        if (IsAudible && !isRight)
        {
            vibration.Vibrate(VibrationPattern.Failure);
        }

        return Observable.Timer(MarkTime, MainThread.Scheduler).Do(_ => tile.ValidationResult = ValidationStatus.None);
    }
}
