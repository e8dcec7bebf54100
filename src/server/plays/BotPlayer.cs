using System.Collections.Concurrent;
using Toravel.Bots;
using Toravel.Chess;
using Toravel.Engine;
using Toravel.Plays;

namespace Toravel.Pelorus.Server;

/// <summary>
/// Plays the bots that the server seats, as the game's own bots play: the level's search and choice, and a person's
/// time over the move. A move goes to the player as a person's does. Turns left at a restart are taken up again.
/// </summary>
internal sealed class BotPlayer(
    Database database,
    GameSocket socket,
    Plays plays,
    BotTable table,
    EnginePool engines,
    PushQueue pushes,
    TimeProvider time
) : IFeature, IDisposable
{
    private const int Attempts = 3;

    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    /// <summary>A bot moves this long before its clock runs out at the latest.</summary>
    private static readonly TimeSpan Reserve = TimeSpan.FromSeconds(1);

    private readonly ILogger logger = LogManager.GetLogger("Bots");
    private readonly ConcurrentDictionary<string, BotTurn> thinking = [];
    private readonly CancellationTokenSource stopping = new();

    /// <summary>
    /// Raised after each move with how long after its due time it was made: what the search, and the wait for a free
    /// engine, added to the time that the bot seems to think.
    /// </summary>
    public event Action<TimeSpan>? Moved;

    public void Map(IEndpointRouteBuilder routes)
    {
        plays.BotToMove += play =>
        {
            var turn = Plan(play);
            database.AfterCommit(() => Begin(turn));
        };
        database.Transact(() => plays.BotTurns().ForEach(play => Begin(Plan(play))));
    }

    public void Dispose()
    {
        stopping.Cancel();
        stopping.Dispose();
    }

    /// <summary>What the bot knows of its turn, worked out in the transaction that began it.</summary>
    private BotTurn Plan(Play play)
    {
        var bot = play.Bot()!;
        var due = Due(play, bot);
        if (play.Deadline()?.At - Reserve is { } latest && latest > play.TurnStart() && due > latest)
        {
            due = latest;
        }

        var clock = play.Deadline()?.At - Reserve;
        return new(play.Id, play.Moves.Count, play.Fen, bot.BotLevel!.Value, due) { Latest = clock };
    }

    private void Begin(BotTurn turn)
    {
        if (!stopping.IsCancellationRequested && thinking.TryAdd(turn.Key, turn))
        {
            _ = Task.Run(() => PlayAsync(turn, stopping.Token));
        }
    }

    /// <summary>
    /// When a person would move, by the think-time rules. Rules that cannot tell, whatever the reason, leave the bot a
    /// person's usual time: a turn is never lost to them.
    /// </summary>
    private DateTime Due(Play play, Side bot)
    {
        try
        {
            return play.TurnStart() + ThinkTime(play, bot);
        }
        catch (Exception error)
        {
            logger.Debug(error, "The think-time rules gave no time in play {0}", play.Id);
            return play.TurnStart() + MoveTimes.Spread(MoveTimeRules.UsualThinkTime, 1);
        }
    }

    private TimeSpan ThinkTime(Play play, Side bot)
    {
        var person = play.OpponentOf(bot);
        var facts = new ThinkTimeFacts(
            play.Mode.Name,
            play.LastMoveTime(person),
            play.Moves.Count,
            play.Deadline()?.At - time.Now(),
            play.Allowance(person, time.Now()),
            GameState.Parse(play.Fen).Board.Count()
        );
        return facts.Evaluate(table.ThinkTimes);
    }

    private async Task PlayAsync(BotTurn turn, CancellationToken cancellationToken)
    {
        try
        {
            var move = await FindMoveAsync(turn, cancellationToken);
            if (turn.Due - time.Now() is var wait && wait > TimeSpan.Zero)
            {
                await Task.Delay(wait, time, cancellationToken);
            }

            if (await database.TransactAsync(Plays.Scope(turn.PlayId), () => Move(turn, move)))
            {
                Moved?.Invoke(time.GetUtcNow().UtcDateTime - turn.Due);
            }
        }
        catch (Exception error) when (cancellationToken.IsCancellationRequested)
        {
            logger.Debug(error, "The bot of play {0} stopped thinking", turn.PlayId);
        }
        catch (Exception error)
        {
            logger.Error(error, "The bot of play {0} could not move", turn.PlayId);
        }
        finally
        {
            thinking.TryRemove(turn.Key, out _);
        }
    }

    /// <summary>Far longer than any level searches; the think time is waited out apart from the search.</summary>
    private static readonly TimeSpan SearchLimit = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The level's choice. A wait for a free engine is no part of the search's limit, so that a bot kept waiting by
    /// the pool still plays its level's move; only its clock ends the wait. Should the engine fail, or the clock run
    /// short, the bot makes a legal move of its own rather than none.
    /// </summary>
    private async Task<IMoveRequest> FindMoveAsync(BotTurn turn, CancellationToken cancellationToken)
    {
        var selector = BotRules.CreateSelector(turn.Level, table, table.Style);
        using var clock = new CancellationTokenSource(Timeout.InfiniteTimeSpan, time);
        if (turn.Latest - time.Now() is { } left)
        {
            clock.CancelAfter(left > TimeSpan.Zero ? left : TimeSpan.Zero);
        }

        for (var attempt = 1; ; attempt++)
        {
            // An engine that never answers is given up like one that fails, so that the bot still moves in time.
            using var limit = new CancellationTokenSource(Timeout.InfiniteTimeSpan, time);
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(
                cancellationToken,
                clock.Token,
                limit.Token
            );
            var algorithm = BotRules.CreateAlgorithm(BotRules.FindRow(table, turn.Level), new Lending(engines, limit));
            try
            {
                return await selector.FindMoveAsync(algorithm, ChessEngine.FromFen(turn.Fen), linked.Token);
            }
            catch (OperationCanceledException)
                when (clock.IsCancellationRequested && !cancellationToken.IsCancellationRequested)
            {
                logger.Warn("The bot of play {0} ran short of time; it moves at random", turn.PlayId);
                return RandomMove(turn);
            }
            catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested && attempt < Attempts)
            {
                logger.Warn("The engine gave no move in {0} in play {1}; trying again", SearchLimit, turn.PlayId);
            }
            catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested)
            {
                logger.Error("The engine gave no move in play {0}; the bot moves at random", turn.PlayId);
                return RandomMove(turn);
            }
            catch (Exception error) when (error is not OperationCanceledException && attempt < Attempts)
            {
                logger.Warn(error, "The engine failed in play {0}; trying again", turn.PlayId);
                await Task.Delay(RetryDelay, cancellationToken);
            }
            catch (Exception error) when (error is not OperationCanceledException)
            {
                logger.Error(error, "The engine failed in play {0}; the bot moves at random", turn.PlayId);
                return RandomMove(turn);
            }
        }
    }

    private static IMoveRequest RandomMove(BotTurn turn) =>
        GameState.Parse(turn.Fen).GetValidMoves().RandomOrDefault()!;

    /// <summary>Makes the move, unless the turn has passed meanwhile: the play has ended, or the clock has run out.</summary>
    private bool Move(BotTurn turn, IMoveRequest move)
    {
        var play = plays.Get(turn.PlayId);
        var bot = play.Bot()!;
        if (play.Result is not null || play.Moves.Count != turn.MovesCount || play.ToMove() != bot)
        {
            return false;
        }

        try
        {
            if (play.MakeMove(bot, play.Fen, move.GetSan(), MoveTime(play, turn)) is { } result)
            {
                plays.End(play, result);
            }
        }
        catch (ApiException refusal)
        {
            logger.Info("The bot of play {0} did not move: {1}", play.Id, refusal.Message);
            return false;
        }

        plays.Save(play);
        socket.Tell(play, play.OpponentOf(bot), GameEvents.Move, play.ToMoveUpdate());
        PushRoutes.TellOfMove(pushes, play, bot);
        return true;
    }

    /// <summary>
    /// A slow game's move made after it fell due, as when the server was down meanwhile, carries the moment when it was
    /// due: the play's record then holds the bot's think time, not the server's lateness.
    /// </summary>
    private DateTime MoveTime(Play play, BotTurn turn)
    {
        var now = time.Now();
        if (play.Mode.Name != ModeNames.Classic || turn.Due >= now)
        {
            return now;
        }

        return turn.Due > play.TurnStart() ? turn.Due : play.TurnStart();
    }

    /// <param name="Due">When a person would have moved, by the think-time rules.</param>
    private sealed record BotTurn(string PlayId, int MovesCount, string Fen, int Level, DateTime Due)
    {
        public string Key => $"{PlayId}/{MovesCount}";

        /// <summary>When the bot must have moved at the latest, by its clock; null without one.</summary>
        public DateTime? Latest { get; init; }
    }

    /// <summary>Lends the pool's engines, and starts a search's limit only once one is lent.</summary>
    private sealed class Lending(IStockfishEngine pool, CancellationTokenSource limit) : IStockfishEngine
    {
        public async Task<IEngineConsole> ReserveAsync(CancellationToken cancellationToken = default)
        {
            var console = await pool.ReserveAsync(cancellationToken).ConfigureAwait(false);
            limit.CancelAfter(SearchLimit);
            return console;
        }
    }
}
