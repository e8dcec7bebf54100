using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>Finds an opponent on the server, and settles for a bot when nobody comes.</summary>
internal sealed class Matchmaker(ISocketClient socket, IRestClient client, ILogger? logger = null)
{
    private readonly ISocketClient socket = socket ?? throw new ArgumentNullException(nameof(socket));
    private readonly IRestClient client = client ?? throw new ArgumentNullException(nameof(client));

    /// <summary>Each subscription runs a search of its own, and yields one play on any thread.</summary>
    public IObservable<IPlayData> Matchmaking(MatchmakingOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return RichObservable.FromTask<IPlayData>(async token =>
            await new Search(socket.Connect(SocketApi.GameNamespace), client, options, logger ?? LogManager.Default)
                .RunAsync(token)
                .ConfigureAwait(false)
        );
    }

    // It stays on the connection's thread after an answer, so that it listens for "ready" before the next event comes.
    private sealed class Search(ISocketHandle handle, IRestClient client, MatchmakingOptions options, ILogger logger)
    {
        private static readonly TimeSpan SearchExtraTime = TimeSpan.FromSeconds(2);

        private readonly bool? botToggle =
            options.Mode == MatchmakingMode.Default ? null : options.Mode == MatchmakingMode.BotOnly;
        private int maxAttempts = options.MaxAttempts;
        private ArenaData? arena;

        /// <summary>The search waits in <see cref="arena"/> for "ready"; only then is there a room to leave.</summary>
        private bool waiting;

        public async Task<IPlayData> RunAsync(CancellationToken cancellationToken)
        {
            try
            {
                var play = await FindAsync(cancellationToken).ConfigureAwait(false);
                logger.Info("Completed: {0}", play.Id);
                handle.Dispose();
                return play;
            }
            catch (Exception error)
            {
                if (!cancellationToken.IsCancellationRequested)
                {
                    logger.Error(error);
                }

                LeaveArena();
                throw;
            }
        }

        /// <summary>Searches for a person, and takes a bot after the attempts; while all the bots are busy, searches on.</summary>
        private async Task<IPlayData> FindAsync(CancellationToken cancellationToken)
        {
            while (true)
            {
                if (await SearchAsync(cancellationToken).ConfigureAwait(false) is { } found)
                {
                    return found;
                }

                logger.Warn("Max attempts reached (${0}) - create game with bot", maxAttempts);
                try
                {
                    var bot = client.CreateBotPlay(new(options.ContextType.Name));
                    return (await bot.ToTask(cancellationToken).ConfigureAwait(false)).Play;
                }
                catch (RestErrorException error) when (error.Type == BotsBusy)
                {
                    logger.Info("The computer players are busy; the search goes on");
                }
            }
        }

        /// <summary>What the server answers while every one of its bots is taken.</summary>
        private const string BotsBusy = "OVER_LIMIT";

        private async Task<IPlayData?> SearchAsync(CancellationToken cancellationToken)
        {
            for (var attempt = 1; attempt == 1 || maxAttempts < 1 || attempt <= maxAttempts; attempt++)
            {
                logger.Info(attempt == 1 ? "Run ({0})" : "Retry ({0})", attempt);
                var message = new FindPlayMessage
                {
                    ArenaId = arena?.Id,
                    Strategy = options.Strategy,
                    ClubName = options.Club?.Name,
                    ContextType = options.ContextType.Name,
                    Attempt = attempt,
                    BotToggle = botToggle,
                };
                var answer = await handle.FindGame(message).ToTask(cancellationToken).ConfigureAwait(false);
                if (
                    (Take(answer) ?? await WaitAsync(answer.Arena, cancellationToken).ConfigureAwait(false)) is { } play
                )
                {
                    return play;
                }

                logger.Info("Time expired");
            }

            return null;
        }

        private async Task<IPlayData?> WaitAsync(ArenaData room, CancellationToken cancellationToken)
        {
            logger.Info("Waiting for a game...");
            waiting = true;
            var play = await handle
                .OnGameReady(room.Id)
                .TakeUntil(Observable.Timer(room.SearchTime + SearchExtraTime, MainThread.Scheduler))
                .Select(Take)
                .FirstOrDefaultAsync(play => play is not null)
                .ToTask(cancellationToken)
                .ConfigureAwait(false);
            waiting = false;
            return play;
        }

        private IPlayData? Take(FindPlayResult<PlayData> answer)
        {
            arena = answer.Arena;
            logger.Info("Arena received: {0}", arena.Id);
            maxAttempts = answer.MaxAttempts is > 0 and { } limit ? limit : maxAttempts;
            return answer.Play;
        }

        /// <summary>
        /// Without a connection there is nobody to tell, and the server forgets the search by itself. Between two waits
        /// the search is in no room: the server has let it go, or puts it in a room with the answer under way.
        /// </summary>
        private void LeaveArena()
        {
            if (
                !waiting
                || arena?.Id is not { } arenaId
                || handle is IDisposableObject { IsDisposed: true }
                || handle.State != SocketClientState.Connected
            )
            {
                handle.Dispose();
                return;
            }

            logger.Info("Cancel");
            handle.StopFindGame(new(arenaId)).Finally(handle.Dispose).SubscribeSafe(_ => { }, _ => { });
        }
    }
}
