/*
 * Sends a bot's stickers from two sources: timed attempts that begin with the game, and reactions
 * to captures. Both draw against a chance that rises for a few moves after someone else's sticker
 * arrives, and both pass through SendSticker, which enforces a minimum gap. They share one timer,
 * so at most one action is pending and scheduling another replaces it. The end of the game cancels
 * whatever is pending.
 */
using System.Reactive.Concurrency;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Sends stickers as a person might: now and then, after a capture, and more readily in reply.</summary>
internal sealed class BotStickersGameModule : GameModule
{
    private const double ScheduleDelay = 30;
    private const double ScheduleChance = 0.07;
    private const double CaptureChance = 0.08;
    private const double TimeLimit = 15;
    private const int ReplyMultiplier = 4;
    private const int ReplyMoves = 3;

    private static readonly int[] IdleStickers = [1, 2, 3, 4];
    private static readonly int[] CaptureStickers = [1, 2, 4];
    /// <summary>
    /// Used when the captured piece was the bot's own.
    /// </summary>
    private static readonly int[] LossStickers = [3, 5];

    private readonly ILogger logger = LogManager.GetLogger(typeof(BotStickersGameModule));
    private readonly SerialDisposable timer = new();
    private readonly IGameChannel channel;
    private readonly GameColor player;
    private readonly string stickerPackId;
    private readonly Random random;
    private readonly IDisposable incomingStickers;
    private double startTime;
    private double lastStickerTime;
    /// <summary>
    /// Ended moves left during which the chances are raised. Another's sticker sets it to 3, and
    /// sending one clears it.
    /// </summary>
    private int multiplierMoveCounter;

    public BotStickersGameModule(IGameChannel channel, GameColor player, string stickerPackId, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(channel);
        ArgumentException.ThrowIfNullOrEmpty(stickerPackId);
        (this.channel, this.player, this.stickerPackId) = (channel, player.IsNotInvalid(), stickerPackId);
        this.random = random ?? Random.Shared;
        // The bot's own stickers are filtered out, or each one would raise the chance of the next.
        incomingStickers = channel
            .OnSticker()
            .Where(message => message.PlayerId != BotId)
            .Subscribe(_ => multiplierMoveCounter = ReplyMoves);
    }

    private string BotId => channel.Play.GetPlayerId(player);

    protected override void OnGameEvent(IGameController game, IGameEvent gameEvent)
    {
        switch (gameEvent)
        {
            case StartGameEvent:
                startTime = Frames.UnscaledTime;
                ScheduleNextSticker();
                break;
            case GameOverEvent:
                timer.Disposable = null;
                break;
            case EndMoveGameEvent moved:
                // Runs before the countdown, so the move that uses up the last raised turn still
                // gets the better chance.
                ReactToCapture(moved.Move.GetCapturedPiece());
                multiplierMoveCounter = Math.Max(0, multiplierMoveCounter - 1);
                break;
        }
    }

    protected override void DisposeManagedResources()
    {
        timer.Dispose();
        incomingStickers.Dispose();
    }

    /// <summary>Near the next half minute of the game that is not too close.</summary>
    private void ScheduleNextSticker()
    {
        // The target is 24.9 to 35.1 seconds, less the time already gone in the current half
        // minute. At 40 seconds with a factor of 1 this gives 30 - 10 = 20, which stands; at 50
        // seconds it gives 10, which is under 15 and becomes 40. The subtraction can go below
        // zero, and the added half minute covers that too.
        var delay = Between(0.83, 1.17) * ScheduleDelay - (Frames.UnscaledTime - startTime) % ScheduleDelay;
        if (delay < TimeLimit)
        {
            delay += ScheduleDelay;
        }

        logger.Debug("Schedule: {delay:0.000}s", delay);
        Schedule(delay, SendScheduledSticker);
    }

    private void SendScheduledSticker()
    {
        if (IsLucky(ScheduleChance))
        {
            SendSticker(IdleStickers.RandomOrDefault(random: random));
        }
        else
        {
            logger.Debug("Abort scheduled - no chance");
        }

        // Runs whether or not a sticker went out, so an unlucky draw does not end the timed
        // attempts.
        ScheduleNextSticker();
    }

    private void ReactToCapture(Piece? captured)
    {
        if (captured is not { Owner: var owner })
        {
            return;
        }

        if (!IsLucky(CaptureChance))
        {
            logger.Debug("Abort captured - no chance");
            return;
        }

        var number = (owner == player ? LossStickers : CaptureStickers).RandomOrDefault(random: random);
        var delay = Between(1.5, 3);
        logger.Debug("Schedule delayBotReactionSec:  {0:0.000}s", delay);
        // The sticker is already chosen, but the gap since the last one is checked when the delay
        // ends, so it may still be dropped.
        Schedule(delay, () => SendSticker(number));
    }

    private void SendSticker(int number)
    {
        if (Frames.UnscaledTime - lastStickerTime < TimeLimit)
        {
            logger.Debug("Abort send - time limit");
            return;
        }

        (lastStickerTime, multiplierMoveCounter) = (Frames.UnscaledTime, 0);
        var id = $"{stickerPackId}.{number}";
        channel.SendSticker(BotId, new StickerData(id, InstantStickersSupport.GetInstantPath(id)));
        logger.Debug("Sent: {sticker}", id);
    }

    /// <summary>
    /// Assigning to the serial disposable disposes the action that was waiting, so a capture
    /// reaction takes the place of a pending timed attempt.
    /// </summary>
    private void Schedule(double seconds, Action action) =>
        timer.Disposable = MainThread.Scheduler.Schedule(TimeSpan.FromSeconds(seconds), action);

    /// <summary>
    /// With the multiplier of 4, the scheduled chance goes from 0.07 to 0.28 and the capture chance
    /// from 0.08 to 0.32.
    /// </summary>
    private bool IsLucky(double chance) =>
        random.NextDouble() <= chance * (multiplierMoveCounter > 0 ? ReplyMultiplier : 1);

    private double Between(double min, double max) => min + (max - min) * random.NextDouble();
}
