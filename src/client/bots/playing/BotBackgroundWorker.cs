/*
 * Plays overdue bot turns by asking the server for the user's plays, keeping those where a bot is
 * to move, and sending a move for each over one socket connection. Start begins a pass or waits
 * for sign-in, and Stop cancels either. The plays are handled one after another, and each accepted
 * move is handed to the user's plays. The field holding the token source marks the current pass,
 * so starting, stopping and finishing all go through it.
 */
using System.Reactive.Threading.Tasks;
using Toravel.Chess;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>Makes the bots' moves in the server's plays that the player is away from. For the main thread.</summary>
internal interface IBotBackgroundWorker
{
    bool IsAlive { get; }

    /// <summary>Goes through the plays once: now, or as soon as the player is signed in.</summary>
    void Start();

    void Stop();
}

internal sealed class BotBackgroundWorker(
    ILocalUser user,
    IUserPlays userPlays,
    IRestClient client,
    ISocketClient socket,
    IGameTime gameTime
) : DisposableObject, IBotBackgroundWorker
{
    private readonly ILogger logger = LogManager.GetLogger(typeof(BotBackgroundWorker));
    private CancellationTokenSource? run;

    /// <summary>
    /// False while Start is still waiting for sign-in, since no pass has begun then.
    /// </summary>
    public bool IsAlive
    {
        get
        {
            this.ThrowIfDisposed();
            return run is not null;
        }
    }

    public void Start()
    {
        // Ends an earlier pass and drops an earlier sign-in handler, so repeated calls leave one
        // pass or one subscription.
        Stop();
        if (user.IsAuthorized)
        {
            // The source is stored before RunAsync begins, so even a pass that finishes at once
            // finds it there to clear.
            _ = RunAsync(run = new());
        }
        else
        {
            user.AuthorizationChanged += OnAuthorizationChanged;
        }
    }

    public void Stop()
    {
        this.ThrowIfDisposed();
        Cancel();
    }

    /// <summary>
    /// Goes to Cancel directly because Stop first checks for disposal.
    /// </summary>
    protected override void DisposeManagedResources() => Cancel();

    private void OnAuthorizationChanged(object? sender, EventArgs args) => Start();

    private void Cancel()
    {
        user.AuthorizationChanged -= OnAuthorizationChanged;
        Interlocked.Exchange(ref run, null)?.Cancel();
    }

    private async Task RunAsync(CancellationTokenSource source)
    {
        try
        {
            await ProcessAsync(source.Token);
        }
        catch (Exception error)
        {
            // The next run will try again.
            logger.Debug(error);
        }
        finally
        {
            // Clears the field only if it still holds this pass's source. A cancelled pass may end
            // after a new one has started, and must not wipe out the newer source.
            Interlocked.CompareExchange(ref run, null, source);
        }
    }

    private async Task ProcessAsync(CancellationToken cancellationToken)
    {
        var answer = await Api.Plays(client).GetAsync(filter: null, cancellationToken);
        // A missing list gives null here, which the check below treats like an empty one, so no
        // socket is opened without work.
        var due = answer.Plays?.WhereSupported().Where(play => play.IsBot() && play.WhoseTurnId() != user.Id).ToList();
        if (due is not { Count: > 0 })
        {
            return;
        }

        using var handle = socket.Connect(SocketApi.GameNamespace);
        foreach (var play in due)
        {
            cancellationToken.ThrowIfCancellationRequested();
            await ProcessAsync(handle, play, cancellationToken);
        }
    }

    private async Task ProcessAsync(ISocketHandle handle, IPlayData play, CancellationToken cancellationToken)
    {
        // A failure in one play is logged and the loop goes on to the next. Once the token is
        // cancelled the filter lets the exception through, which ends the whole pass.
        try
        {
            logger.Info("Process {0}...", play.Id);
            if (await MakeMoveAsync(handle, play, cancellationToken) is not { } moved)
            {
                logger.Info("Processing of {0} was ignored - isn't a time for move", play.Id);
                return;
            }

            logger.Info("Processing of {0} successfully completed", play.Id);
            cancellationToken.ThrowIfCancellationRequested();
            userPlays.HandlePlayChanged(moved, forceReset: true);
        }
        catch (Exception error) when (!cancellationToken.IsCancellationRequested)
        {
            logger.Error(error);
        }
    }

    /// <summary>Null when the bot of a slow game is still thinking.</summary>
    private async Task<IPlayData?> MakeMoveAsync(
        ISocketHandle handle,
        IPlayData play,
        CancellationToken cancellationToken
    )
    {
        await handle.WaitForConnection().ToTask(cancellationToken);
        var bot = play.GetBotConfig()!;
        var due = play.GetMoveBeginTime() + await bot.SelectMoveTimeAsync(play, cancellationToken);
        var now = gameTime.Now;
        // Only a classic play waits for its due time, by being left for a later pass. In other
        // contexts the move is made now even if the thinking time has not run out.
        if (due > now && play.ContextType == PlayContextType.Classic)
        {
            return null;
        }

        var move = await bot.FindMoveAsync(play.ToEngine(), cancellationToken);
        var botId = play.GetOpponentId(user.Id!);
        // The move carries the earlier of the two times, never a future one: due at 12:05 and sent
        // at 12:10 it is stamped 12:05, but due at 12:15 it is stamped 12:10.
        var message = new MovePlayMessage(play.Id, botId, move.GetFen(), move.GetSan(), due > now ? now : due);
        return play.Apply((await handle.GameMove(message).ToTask(cancellationToken)).Play);
    }
}
