/*
 * Works out a bot's think time by evaluating a tree of rules against facts about the game. The
 * tree is loaded on the first request, from the server or else from the packaged copy, and kept
 * for the life of the selector. Each request then describes the current position and clocks and
 * has the tree evaluated. If that fails, the fallback selector answers.
 */
using System.Diagnostics.CodeAnalysis;
using System.Net;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Takes a person's time over a move, by the table of rules that the remote configuration names.</summary>
/// <param name="fallback">Answers when no rule applies.</param>
[SuppressMessage(
    "Design",
    "CA1001",
    Justification = "Its gate is only waited on asynchronously, which makes no handle to end."
)]
internal sealed class SpecificMoveTimeSelector(
    IGameTime gameTime,
    IRemoteConfigProvider remoteConfig,
    ConfigFileSets files,
    IMoveTimeSelector? fallback
) : IMoveTimeSelector
{
    private const string DefaultPresetName = "default";

    private readonly ILogger logger = LogManager.GetLogger(typeof(SpecificMoveTimeSelector));
    private readonly SemaphoreSlim semaphore = new(1);
    private readonly IRemoteFilesStorage remoteStorage = files.Open(ConfigSet.BotTimes.Name);
    private readonly IRemoteFilesStorage localStorage = files.Packaged(ConfigSet.BotTimes.PackagedFolder);
    private IEvaluationNode? rules;

    public async Task<TimeSpan> SelectMoveTimeAsync(IPlayData play, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(play);
        // Loading stands outside the try, so a cancelled wait or a default preset that cannot be
        // read reaches the caller instead of the fallback.
        var root = await GetEvaluationNodeAsync(cancellationToken);
        try
        {
            return Describe(play).Evaluate(root, LogManager.GetLogger(typeof(Evaluator)));
        }
        catch (Exception)
        {
            return fallback is null ? TimeSpan.Zero : await fallback.SelectMoveTimeAsync(play, cancellationToken);
        }
    }

    private ThinkTimeFacts Describe(IPlayData play)
    {
        // The side to move is taken to be the bot, so this must run while it is the bot's turn;
        // otherwise the two clocks swap places.
        var bot = play.WhoseTurn();
        return new(
            play.ContextType,
            play.GetLastMoveTime(bot.GetOpponent()),
            play.Moves?.Count ?? 0,
            play.GetGameLeftTime(bot, gameTime),
            play.GetGameLeftTime(bot.GetOpponent(), gameTime),
            GameState.Parse(play.Fen).Board.Count()
        );
    }

    private async Task<IEvaluationNode> GetEvaluationNodeAsync(CancellationToken cancellationToken)
    {
        // Waiting comes before the try because a cancelled wait has not taken the semaphore and
        // must not release it.
        await semaphore.WaitAsync(cancellationToken);
        try
        {
            // A failed load leaves the field null, so the next call tries again. The preset name
            // is read only when loading, so a later change of it has no effect on this instance
            // once rules are held.
            return rules ??= await LoadAsync(
                remoteConfig.GetPresetName(RemoteConfigKeys.BotTimeConfigPreset),
                cancellationToken
            );
        }
        finally
        {
            semaphore.Release();
        }
    }

    private async Task<IEvaluationNode> LoadAsync(string name, CancellationToken cancellationToken)
    {
        try
        {
            return await ReadAsync(remoteStorage, "remote", name, cancellationToken);
        }
        catch (WebException error)
        {
            // Offline, or with the server down, the packaged copy of the rules answers.
            logger.Error(error, "The rules {0} could not be read from the server: {1}", name, error.Message);
        }
        catch (Exception error) when (!cancellationToken.IsCancellationRequested)
        {
            // A read given up, as one that timed out, leaves the packaged copy too; one that the caller no longer
            // waits for ends here.
            logger.Error(error);
        }

        try
        {
            return await ReadAsync(localStorage, "local", name, cancellationToken);
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            logger.Error(error);
            // The default preset has nothing further to fall back on, so its error ends the
            // recursion. A preset "fast" is tried remotely, then locally, then "default" remotely
            // and locally, and only then does the call throw.
            if (name == DefaultPresetName)
            {
                throw;
            }
        }

        return await LoadAsync(DefaultPresetName, cancellationToken);
    }

    private async Task<IEvaluationNode> ReadAsync(
        IRemoteFilesStorage storage,
        string source,
        string name,
        CancellationToken cancellationToken
    )
    {
        // The doubled braces leave {name} for the logger to fill, while the source is put in at
        // once: "Loading {name} from remote...".
        logger.Info($"Loading {{name}} from {source}...", name);
        using var text = new StreamReader(await storage.GetFile($"{name}.csv").ReadAsync(cancellationToken));
        var root = MoveTimeRules.Read(text, cancellationToken);
        logger.Info("Loading {name} successfully completed!", name);
        return root;
    }
}
