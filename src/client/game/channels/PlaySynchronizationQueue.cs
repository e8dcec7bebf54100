/*
 * Keeps the moves that the server has not confirmed and sends them from a single background loop.
 * Push adds a move and starts SyncAsync if no loop is running; the loop takes the turn, sends
 * batches until the list is empty, and gives the turn back. Wait hands the same turn to a caller,
 * which holds sending off meanwhile. The list, the next move number and isSync are shared, and are
 * used under syncContext.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Toravel.Chess;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>Sends a play's moves in the background, one batch at a time and in order, until the server has them.</summary>
internal sealed class PlaySynchronizationQueue(IPlayData play, ISocketHandle socket, bool disposeSocket)
    : DisposableObject
{
    /// <summary>
    /// Limits one wait of the loop for its turn. A wait that fails is tried again after RetryDelay,
    /// so a long-held handle delays the moves without losing them.
    /// </summary>
    private static readonly TimeSpan WaitTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(3);

    private readonly IPlayData play = play ?? throw new ArgumentNullException(nameof(play));
    private readonly ISocketHandle socket = socket ?? throw new ArgumentNullException(nameof(socket));
    private readonly ILogger logger = LogManager.GetLogger(typeof(PlaySynchronizationQueue));
    private readonly Lock syncContext = new();
    private readonly List<IPlayMoveData> unconfirmed = [];
    /// <summary>
    /// One permit: it belongs either to the sending loop or to the holder of a handle from Wait.
    /// </summary>
    private readonly SemaphoreSlim ready = new(1, 1);
    private readonly CancellationTokenSource disposal = new();
    /// <summary>
    /// The lowest move number that Push still accepts, starting from the position of the play
    /// given.
    /// </summary>
    private int serialMoveNumber = Fen.GetSerialMoveNumber(play.Fen);
    /// <summary>
    /// True from the push that starts a loop until that loop finds the list empty.
    /// </summary>
    private bool isSync;

    /// <summary>The server has turned a batch down, and its moves are dropped. Raised where the move was pushed.</summary>
    public event Action<Exception>? Refused;

    public void Push(IPlayMoveData move)
    {
        ArgumentNullException.ThrowIfNull(move);
        this.ThrowIfDisposed();
        lock (syncContext)
        {
            // If 5 is expected, a move numbered 4 is skipped as known, while 5 is queued and
            // raises the expected number to 6.
            var number = Fen.GetSerialMoveNumber(move.Fen);
            if (number < serialMoveNumber)
            {
                logger.Debug("Past move detected - skip sync: {@move}", move);
                return;
            }

            logger.Debug("Schedule move: {@move}", move);
            serialMoveNumber = number + 1;
            unconfirmed.Add(move);
            // The running loop looks at the list again after each batch, so it will find this
            // move.
            if (isSync)
            {
                return;
            }

            isSync = true;
        }

        _ = SyncAsync(disposal.Token);
    }

    /// <summary>Yields a handle once nothing is being sent. No batch goes out until it is disposed.</summary>
    /// <param name="timeout">Zero or less for no limit.</param>
    public IObservable<IDisposable> Wait(TimeSpan timeout = default) =>
        Observable.Create<IDisposable>(
            async (observer, cancellationToken) =>
            {
                await TakeTurnAsync(timeout, cancellationToken);
                // The disposable runs Release at most once, so disposing the handle twice does not
                // return the permit twice.
                var turn = Disposable.Create(Release);
                // The subscriber left while the turn was being taken and will not dispose the
                // handle, so the turn is given back here.
                if (cancellationToken.IsCancellationRequested)
                {
                    turn.Dispose();
                }

                observer.OnNext(turn);
            }
        );

    /// <summary>
    /// For the holder of the turn: with the permit already back, the semaphore throws
    /// SemaphoreFullException.
    /// </summary>
    public void Release() => ready.Release();

    protected override void DisposeManagedResources()
    {
        disposal.Cancel();
        if (disposeSocket)
        {
            socket.Dispose();
        }
    }

    private Task TakeTurnAsync(TimeSpan timeout, CancellationToken cancellationToken) =>
        TaskUtility.Timeout(token => ready.WaitAsync(token), timeout, cancellationToken);

    private async Task SyncAsync(CancellationToken cancellationToken)
    {
        // Stays outside the try: if disposal ends this wait, no turn was taken and the finally
        // must not release one.
        await RetryAsync(() => TakeTurnAsync(WaitTimeout, cancellationToken), cancellationToken);
        try
        {
            while (HasMoreToSend())
            {
                await RetryAsync(() => SendAsync(cancellationToken), cancellationToken);
            }
        }
        finally
        {
            Release();
        }
    }

    private bool HasMoreToSend()
    {
        lock (syncContext)
        {
            // Decided under the lock that Push uses, so a move pushed now is either seen here or
            // finds isSync false and starts a new loop.
            isSync = unconfirmed.Count > 0;
            if (!isSync)
            {
                logger.Debug("No data to sync");
            }

            return isSync;
        }
    }

    private async Task SendAsync(CancellationToken cancellationToken)
    {
        List<IPlayMoveData> batch;
        lock (syncContext)
        {
            // A copy, because Push may add moves during the request. If two are sent and a third
            // arrives, Forget(2) leaves the third for the next batch.
            batch = [.. unconfirmed];
        }

        logger.Debug("Sync moves: {@moves}", batch);
        // An error of type "INTERNAL" passes the filter below and reaches RetryAsync, which sends
        // the moves again because they are still in the list.
        try
        {
            await socket.GameMoves(new MovesPlayMessage(play.Id, batch)).ToTask(cancellationToken);
            logger.Debug("Sync succeed!");
            Forget(batch.Count);
        }
        catch (SocketErrorException refusal) when (refusal.Type != "INTERNAL")
        {
            // Sending it again would get the same answer, and the later moves build on it.
            Forget(int.MaxValue);
            // Once the queue is disposed, a refusal is no longer reported.
            cancellationToken.ThrowIfCancellationRequested();
            Refused?.Invoke(refusal);
        }
    }

    private void Forget(int count)
    {
        lock (syncContext)
        {
            unconfirmed.RemoveRange(0, Math.Min(count, unconfirmed.Count));
        }
    }

    private async Task RetryAsync(Func<Task> step, CancellationToken cancellationToken)
    {
        // Repeats without limit until the step succeeds. After cancellation the filter no longer
        // matches, so the exception leaves the loop and ends SyncAsync.
        while (true)
        {
            try
            {
                await step();
                return;
            }
            catch (Exception error) when (!cancellationToken.IsCancellationRequested)
            {
                logger.Warn(error, "Sync failed - schedule next try in {delay}", RetryDelay);
                await Task.Delay(RetryDelay, MainThread.Time, cancellationToken);
            }
        }
    }
}
