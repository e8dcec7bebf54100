using System.Reactive.Disposables;
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Toravel.Chess;
using Toravel.Engine;

namespace Toravel.Pelorus;

/// <summary>Plays one side for the computer. Only the search and the disk writes leave the main thread.</summary>
internal sealed class BotMoveGameModule : GameModule
{
    private const int Attempts = 2;

    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    /// <summary>A resumed move that is later than this counts as made when it was due.</summary>
    private static readonly TimeSpan MoveTimeTroubleshoot = TimeSpan.FromSeconds(0.1);

    private readonly ILogger logger = LogManager.GetLogger(typeof(BotMoveGameModule));
    private readonly IGameChannel channel;
    private readonly GameColor player;
    private readonly IBotConfiguration bot;
    private readonly SerialDisposable moving = new();

    /// <summary>When each unplayed bot turn began.</summary>
    private readonly BotMoveTimeCache cache;

    /// <summary>Counts the moves taken back, so that a turn knows whether a take-back cancelled it.</summary>
    private int takeBacks;

    /// <param name="cache">When each unplayed bot turn began, kept on the device.</param>
    public BotMoveGameModule(IGameChannel channel, GameColor player, IBotConfiguration bot, BotMoveTimeCache cache)
    {
        this.channel = channel ?? throw new ArgumentNullException(nameof(channel));
        this.player = player.IsNotInvalid();
        this.bot = bot ?? throw new ArgumentNullException(nameof(bot));
        this.cache = cache ?? throw new ArgumentNullException(nameof(cache));
    }

    protected override void OnGameEvent(IGameController game, IGameEvent gameEvent)
    {
        switch (gameEvent)
        {
            case NextTurnGameEvent turn when turn.Player == player:
                // Taken before the move starts, since a move may lead straight to the next turn.
                var move = new SingleAssignmentDisposable();
                moving.Disposable = move;
                move.Disposable = Move(game, turn.Handle);
                break;
            case TimeExpiredGameEvent:
                logger.Info("Time expired");
                moving.Disposable = null;
                break;
            case UndoMoveGameEvent:
                takeBacks++;
                moving.Disposable = null;
                break;
            case ErrorGameEvent failure:
                logger.Warn(failure.Error);
                moving.Disposable = null;
                break;
            case NextTurnGameEvent or EndMoveGameEvent or GameOverEvent:
                moving.Disposable = null;
                break;
        }
    }

    protected override void DisposeManagedResources() => moving.Dispose();

    private IDisposable Move(IGameController game, ITurnHandle handle) =>
        RichObservable
            .FromTask(cancellationToken => MakeMoveAsync(handle, game, cancellationToken))
            .OnErrorRetry(Attempts, RetryDelay)
            .Subscribe(
                _ => { },
                error =>
                {
                    if (!HasEnded(handle))
                    {
                        handle.NotifyError(error);
                    }
                }
            );

    private async Task MakeMoveAsync(ITurnHandle handle, IGameController game, CancellationToken cancellationToken)
    {
        var key = Crypto.GetSha1Hash($"{game.Play.Id} {game.Play.Fen}");
        var takeBacksBefore = takeBacks;
        logger.Info("[{0}] Moving...", key);
        try
        {
            var (move, pastTime) = await ThinkAsync(key, game, cancellationToken);

            // A search need not heed the token. A turn called off meanwhile keeps its entry, to be resumed on time.
            cancellationToken.ThrowIfCancellationRequested();

            // A take-back that runs on through this turn ends it with no event of its own.
            if (HasEnded(handle))
            {
                logger.Info("[{0}] The turn has ended", key);
                await ForgetAsync(key);
                return;
            }

            var data = new PlayMoveData(game.Play.GetPlayerId(player), move.GetFen(), move.GetSan(), pastTime);
            cancellationToken.ThrowIfCancellationRequested();
            try
            {
                await channel.MakeMove(data).ToTask(cancellationToken);
            }
            catch (OperationCanceledException)
            {
                // The move has gone out, and its echo may well be what ended the turn: it is not to be made again.
                await ForgetAsync(key);
                throw;
            }

            cancellationToken.ThrowIfCancellationRequested();
            CompleteTurn(handle, move);
            await ForgetAsync(key);
            logger.Info("[{0}] Completed: {1}", key, move);
        }
        catch (OperationCanceledException)
        {
            // A turn that a take-back cancelled never happened: the same position later is a turn of its own.
            if (takeBacks != takeBacksBefore)
            {
                await ForgetAsync(key);
            }

            logger.Info("[{0}] Cancelled", key);
            throw;
        }
        catch (Exception error)
        {
            logger.Error(error, "[{0}] Failed", key);
            throw;
        }
    }

    /// <summary>Finds the move and waits until it is due. A resumed move that is overdue comes with its time.</summary>
    private async Task<(IEvaluatedMove Move, DateTime? PastTime)> ThinkAsync(
        string key,
        IGameController game,
        CancellationToken cancellationToken
    )
    {
        var isRestored = cache.TryGet(key, out var entry);
        if (!isRestored)
        {
            entry = new(game.Time.Now);
            await Task.Run(() => cache.Set(key, entry), cancellationToken);
        }

        var searchStart = MainThread.Time.GetTimestamp();
        var move = await bot.FindMoveAsync(game.Engine.Clone(), cancellationToken);
        var searchTime = MainThread.Time.GetElapsedTime(searchStart);
        logger.Info("[{0}] The move determined: {1} ({2:0.00}s)", key, move, searchTime.TotalSeconds);

        var delay = MoveTimes.Max(await bot.SelectMoveTimeAsync(game.Play, cancellationToken), searchTime);
        var due = entry.StartAt + delay;
        var wait = due - game.Time.Now;
        var lateness = MoveTimes.Max(-wait, TimeSpan.Zero);
        var isMoveInPast = isRestored && lateness > MoveTimeTroubleshoot;
        logger.Debug(
            $"[{key}] MakeMoveAsync:\n\tsearchMoveDuration: {searchTime}\n\tmoveDelay: {delay}"
                + $"\n\tisRestored: {isRestored}\n\tturnStartAt: {game.Play.GetMoveBeginTime():u}"
                + $"\n\tmoveTime: {due:u}\n\tdiff: {lateness}\n\tisMoveInPast: {isMoveInPast}"
        );
        if (wait > TimeSpan.Zero)
        {
            await Task.Delay(wait, MainThread.Time, cancellationToken);
        }

        return (move, isMoveInPast ? due : null);
    }

    private Task ForgetAsync(string key) => Task.Run(() => cache.Remove(key), CancellationToken.None);

    private static bool HasEnded(ITurnHandle handle) => handle is IDisposableObject { IsDisposed: true };

    private void CompleteTurn(ITurnHandle handle, IMoveRequest move)
    {
        if (HasEnded(handle))
        {
            logger.Info("The turn ended while its move went out: {0}", move);
            return;
        }

        try
        {
            handle.MakeMove(move);
        }
        catch (NotTimeForMoveException error)
        {
            logger.Warn(error);
        }
    }
}
