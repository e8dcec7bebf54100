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

    public PositionEvaluationScale(GameColor playerColor, IStockfishEngine? engine = null)
    {
        playerColor.IsNotInvalid();
        this.playerColor = playerColor;
        moveEvaluator = new(engine ?? new StockfishEngine(), Depth);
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

    public async Task RateScoreAsync(IMoveRequest move, CancellationToken cancellationToken)
    {
        try
        {
            var evaluated = await moveEvaluator.EvaluateMoveAsync(move, cancellationToken);
            cancellationToken.ThrowIfCancellationRequested();
            score.Value = (float)evaluated.Score.PovChances(playerColor);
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
