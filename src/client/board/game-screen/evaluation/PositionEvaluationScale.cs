using System.Reactive.Disposables;
using Toravel.Chess;
using Toravel.Engine;

namespace Toravel.Pelorus;

/// <summary>Has the engine rate each move. A newer move cancels the rating of the one before.</summary>
internal sealed class PositionEvaluationScale : DisposableObject
{
    public const int Depth = 12;

    private readonly ILogger logger = LogManager.GetLogger(typeof(PositionEvaluationScale));
    private readonly ObservableValue<float> score = new(0);
    private readonly SerialDisposable rating = new();
    private readonly GameColor playerColor;
    private readonly MoveEvaluator moveEvaluator;

    public PositionEvaluationScale(GameColor playerColor, IStockfishEngine engine)
    {
        playerColor.IsNotInvalid();
        this.playerColor = playerColor;
        moveEvaluator = new(engine, Depth);
    }

    /// <summary>The player's winning chances, from -1 to 1.</summary>
    public IObservableValue<float> Score => score;

    public void RateScore(IMoveRequest move)
    {
        ArgumentNullException.ThrowIfNull(move);
        this.ThrowIfDisposed();
        var cancellation = new CancellationDisposable();
        rating.Disposable = cancellation;
        _ = RateScoreAsync(move, cancellation.Token);
    }

    /// <summary>Back to even, for a game whose every move was taken back.</summary>
    public void Reset()
    {
        this.ThrowIfDisposed();
        rating.Disposable = null;
        score.Value = 0;
    }

    /// <summary>Rates a position that no move of the game led to, such as the one a game is set up from.</summary>
    public void RatePosition(IGameState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        this.ThrowIfDisposed();
        rating.Disposable = null;
        if (Decided(state, playerColor) is { } decided)
        {
            score.Value = decided;
        }
        else if (state.GetValidMoves().FirstOrDefault() is { } any)
        {
            // The engine's best move in the position is worth what the position is.
            var cancellation = new CancellationDisposable();
            rating.Disposable = cancellation;
            _ = RateScoreAsync(any, cancellation.Token, best: true);
        }
    }

    /// <summary>The chances in a position that the rules have ended: a mate is lost or won, anything else even.</summary>
    public static float? Decided(IGameState state, GameColor player)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.HasAnyValidMove())
        {
            return null;
        }

        return !state.IsInCheck() ? 0
            : state.WhoseTurn == player ? -1
            : 1;
    }

    public async Task RateScoreAsync(IMoveRequest move, CancellationToken cancellationToken, bool best = false)
    {
        try
        {
            var evaluated = await moveEvaluator.EvaluateMoveAsync(move, cancellationToken);
            cancellationToken.ThrowIfCancellationRequested();
            var rated = best && evaluated.Best is { } other ? other : evaluated;
            score.Value = (float)rated.Score.PovChances(playerColor);
        }
        catch (OperationCanceledException)
        {
            // The rating is no longer wanted.
        }
        catch (Exception error)
        {
            logger.Error(error, error.Message is { Length: > 0 } message ? message : "Unknown error has occurred");
        }
    }

    protected override void DisposeManagedResources()
    {
        rating.Dispose();
        score.Dispose();
    }
}
