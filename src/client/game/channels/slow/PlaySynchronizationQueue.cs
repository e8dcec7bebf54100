using System.Reactive.Concurrency;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using System.Reactive.Threading.Tasks;
using Toravel.Chess;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>
/// Sends the moves of a slow play in the background: what is pending goes out as one batch on "moves", one batch at a
/// time, and again after a failure until the server has it. A finish or a resignation takes the queue's lock, so that
/// it reaches the server after every move.
/// </summary>
internal sealed class PlaySynchronizationQueue : DisposableObject
{
    /// <summary>How long a starting sync waits for the lock that a finish or a resignation holds.</summary>
    public static readonly TimeSpan WaitTimeout = TimeSpan.FromSeconds(30);

    /// <summary>The pause after a failed sync before the next try.</summary>
    public static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(3);

    private readonly ILogger logger = LogManager.GetLogger(typeof(PlaySynchronizationQueue));
    private readonly Lock syncContext = new();
    private readonly List<PlayMoveData> queue = new(10);
    private readonly SemaphoreSlim ready = new(1, 1);
    private readonly CancellationTokenSource stopping = new();
    private readonly Subject<MovePlayResult<PlayOverResult>> synced = new();
    private readonly Subject<SocketErrorException> refused = new();
    private readonly string playId;
    private readonly ISocketHandle socket;
    private readonly IScheduler scheduler;
    private readonly IUnsentMoves? unsent;
    private List<PlayMoveData>? sent;
    private bool isSync;
    private bool isRefused;
    private int serialMoveNumber;

    /// <param name="pending">Moves of the play that an earlier run left unsent, oldest first; they go out first.</param>
    /// <param name="scheduler">Counts the waits.</param>
    /// <param name="unsent">Keeps the moves that are not confirmed yet, when the play's moves are to outlive the queue.</param>
    public PlaySynchronizationQueue(
        IPlayData play,
        ISocketHandle socket,
        IScheduler scheduler,
        IUnsentMoves? unsent = null,
        IReadOnlyList<PlayMoveData>? pending = null
    )
    {
        ArgumentNullException.ThrowIfNull(play);
        this.socket = socket ?? throw new ArgumentNullException(nameof(socket));
        this.scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        this.unsent = unsent;
        playId = play.Id;
        serialMoveNumber = Fen.GetSerialMoveNumber(play.Fen);
        if (pending is [_, ..])
        {
            queue.AddRange(pending);
            Keep();
            StartSync();
        }
    }

    /// <summary>The answers to the batches, as the server confirmed them, on the sender's thread.</summary>
    public IObservable<MovePlayResult<PlayOverResult>> Synced => synced;

    /// <summary>
    /// A batch that the server refused, which ends the run: what was pending is dropped, as the server's record
    /// stands against it.
    /// </summary>
    public IObservable<SocketErrorException> Refused => refused;

    /// <summary>The moves not confirmed yet, oldest first.</summary>
    public IReadOnlyList<PlayMoveData> Pending
    {
        get
        {
            lock (syncContext)
            {
                return [.. sent ?? [], .. queue];
            }
        }
    }

    /// <summary>Records one move for sending. A move from before the last one taken is skipped.</summary>
    public void Push(PlayMoveData move)
    {
        ArgumentNullException.ThrowIfNull(move);
        this.ThrowIfDisposed();
        lock (syncContext)
        {
            var number = Fen.GetSerialMoveNumber(move.Fen);
            if (isRefused || number < serialMoveNumber)
            {
                logger.Debug("Past move detected - skip sync: {@move}", move);
                return;
            }

            logger.Debug("Schedule move: {@move}", move);
            serialMoveNumber = number + 1;
            queue.Add(move);
            Keep();
        }

        StartSync();
    }

    /// <summary>Yields a handle once the lock is held; disposing the handle releases it.</summary>
    /// <param name="timeout">How long to wait at most; zero or less waits without limit.</param>
    public IObservable<IDisposable> Wait(TimeSpan timeout)
    {
        this.ThrowIfDisposed();
        return Observable.Create<IDisposable>(
            async (observer, cancellationToken) =>
            {
                if (!await TakeAsync(timeout, cancellationToken))
                {
                    observer.OnError(new TimeoutException($"The moves of play {playId} are still being sent."));
                    return;
                }

                var handle = Disposable.Create(Release);
                if (cancellationToken.IsCancellationRequested)
                {
                    handle.Dispose();
                    return;
                }

                observer.OnNext(handle);
                observer.OnCompleted();
            }
        );
    }

    public IObservable<IDisposable> Wait() => Wait(TimeSpan.Zero);

    public void Release()
    {
        if (!IsDisposed)
        {
            ready.Release();
        }
    }

    /// <remarks>The moves not confirmed yet stay with the play on the device, when it keeps them.</remarks>
    protected override void DisposeManagedResources()
    {
        // The token is only cancelled: a run that is still unwinding reads it.
        stopping.Cancel();
        ready.Dispose();
        synced.OnCompleted();
        refused.OnCompleted();
    }

    private void StartSync()
    {
        lock (syncContext)
        {
            if (isSync)
            {
                return;
            }

            isSync = true;
        }

        _ = RunAsync(stopping.Token);
    }

    private async Task RunAsync(CancellationToken cancellationToken)
    {
        var isHeld = false;
        try
        {
            await TakeForRunAsync(cancellationToken);
            isHeld = true;
            while (await SendAsync(cancellationToken)) { }
        }
        catch (Exception error) when (cancellationToken.IsCancellationRequested)
        {
            logger.Debug(error, "Sync of play {0} stopped", playId);
        }
        catch (Exception error)
        {
            // Only a fault of this class lands here; the lock must not stay taken by a run that has gone.
            logger.Error(error, "Sync of play {0} broke off", playId);
            lock (syncContext)
            {
                isSync = false;
            }

            if (isHeld)
            {
                Release();
            }
        }
    }

    /// <summary>A finish or a resignation may hold the lock for a while; the run waits its turn.</summary>
    private async Task TakeForRunAsync(CancellationToken cancellationToken)
    {
        while (!await TakeAsync(WaitTimeout, cancellationToken))
        {
            var pause = PauseAsync(cancellationToken);
            logger.Warn(new TimeoutException(), "Sync failed - schedule next try in {delay}", RetryDelay);
            await pause;
        }
    }

    /// <returns>Whether the run goes on.</returns>
    private async Task<bool> SendAsync(CancellationToken cancellationToken)
    {
        List<PlayMoveData> batch;
        lock (syncContext)
        {
            if (queue is [_, ..])
            {
                (sent ??= []).AddRange(queue);
                queue.Clear();
            }

            if (sent is not [_, ..])
            {
                logger.Debug("No data to sync");
                sent = null;
                EndRun();
                return false;
            }

            batch = [.. sent];
        }

        logger.Debug("Sync moves: {@moves}", batch);
        try
        {
            var answer = await socket.GameMoves(new MovesPlayMessage(playId, batch)).ToTask(cancellationToken);
            OnSynced(batch, answer);
            return true;
        }
        catch (SocketErrorException refusal) when (!cancellationToken.IsCancellationRequested)
        {
            OnRefused(refusal);
            return false;
        }
        catch (Exception error) when (!cancellationToken.IsCancellationRequested)
        {
            // The pause is counted from before the word of it, which whoever watches the log may act on.
            var pause = PauseAsync(cancellationToken);
            logger.Warn(error, "Sync failed - schedule next try in {delay}", RetryDelay);
            await pause;
            return true;
        }
    }

    private void OnSynced(List<PlayMoveData> batch, MovePlayResult<PlayOverResult> answer)
    {
        logger.Debug("Sync succeed!");
        lock (syncContext)
        {
            // What was pushed meanwhile is in the queue, and goes out in the next batch.
            sent = sent?.Skip(batch.Count).ToList() is [_, ..] rest ? rest : null;
            Keep();
        }

        synced.OnNext(answer);
    }

    /// <summary>Sending the batch again would be refused again; the server's record of the play stands.</summary>
    private void OnRefused(SocketErrorException refusal)
    {
        logger.Warn(refusal, "Sync refused by the server: {0}", refusal.Message);
        lock (syncContext)
        {
            isRefused = true;
            sent = null;
            queue.Clear();
            Keep();
            EndRun();
        }

        refused.OnNext(refusal);
    }

    /// <summary>Clears the run's mark and frees the lock, in the order that lets a new push start a run of its own.</summary>
    private void EndRun()
    {
        lock (syncContext)
        {
            isSync = false;
        }

        Release();
    }

    private void Keep() => unsent?.Set(playId, [.. sent ?? [], .. queue]);

    private Task PauseAsync(CancellationToken cancellationToken) =>
        Observable.Timer(RetryDelay, scheduler).ToTask(cancellationToken);

    /// <summary>Takes the lock, waiting at most the time given on the queue's scheduler; none waits without limit.</summary>
    private async Task<bool> TakeAsync(TimeSpan timeout, CancellationToken cancellationToken)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, stopping.Token);
        using var limit = timeout > TimeSpan.Zero ? scheduler.Schedule(timeout, linked.Cancel) : null;
        try
        {
            await ready.WaitAsync(linked.Token);
            return true;
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested && !IsDisposed)
        {
            return false;
        }
    }
}
