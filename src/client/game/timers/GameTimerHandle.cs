using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>The handles of a game's clocks. They keep no time themselves, but work it out from the play.</summary>
internal static class GameTimerHandle
{
    public static IGameTimerHandle Match(IGameController game) =>
        new TimerHandle(game.Play.MatchTime.GetValueOrDefault(), game.Play.CreatedAt, game.Time);

    public static IGameTimerHandle MatchTurn(Func<IPlayData> playDataFunc, IGameTime time, GameColor player) =>
        new MatchTurnTimerHandle(new PlayProvider(playDataFunc), player, time);

    public static IGameTimerHandle Turn(Func<IPlayData> playDataFunc, IGameTime time, GameColor player) =>
        new TurnTimerHandle(new PlayProvider(playDataFunc), player, time);
}

internal interface IPlayProvider
{
    IPlayData GetPlay();
}

internal sealed class PlayProvider(Func<IPlayData> playDataFunc) : IPlayProvider
{
    private readonly Func<IPlayData> playDataFunc =
        playDataFunc ?? throw new ArgumentNullException(nameof(playDataFunc));

    public IPlayData GetPlay() => playDataFunc();
}

/// <summary>A fixed span from a fixed moment.</summary>
internal sealed class TimerHandle(TimeSpan duration, DateTime startAt, IGameTime time) : IGameTimerHandle
{
    private readonly IGameTime time = time ?? throw new ArgumentNullException(nameof(time));

    public TimerState GetState()
    {
        var elapsed = (time.Now - startAt).OrZeroIfNegative();
        return new(duration, elapsed, elapsed >= duration);
    }
}

/// <summary>One side's clock. The side's first move may have a limit of its own.</summary>
internal abstract class PlayerTimerHandle(IPlayProvider provider, GameColor player, IGameTime time) : IGameTimerHandle
{
    private readonly IPlayProvider provider = provider ?? throw new ArgumentNullException(nameof(provider));
    private readonly IGameTime time = time ?? throw new ArgumentNullException(nameof(time));

    protected GameColor Player { get; } = player.IsNotInvalid();

    private int FirstMoveCount => Player == GameColor.White ? 1 : 2;

    public TimerState GetState()
    {
        var play = provider.GetPlay();
        var isFirstMove = (play.Moves?.Count ?? 0) < FirstMoveCount && play.FirstMoveTime > TimeSpan.Zero;
        var (duration, elapsed) = isFirstMove ? (play.FirstMoveTime!.Value, TimeSpan.Zero) : GetAllowance(play);
        if (play.WhoseTurn() == Player)
        {
            elapsed += (time.Now - play.GetMoveBeginTime()).OrZeroIfNegative();
        }

        return new(duration, elapsed, elapsed >= duration + play.TurnTroubleshootTime.GetValueOrDefault());
    }

    /// <summary>The time that the side has, and how much of it earlier turns have used.</summary>
    protected abstract (TimeSpan Duration, TimeSpan Spent) GetAllowance(IPlayData play);
}

/// <summary>The same time for each move.</summary>
internal sealed class TurnTimerHandle(IPlayProvider provider, GameColor player, IGameTime time)
    : PlayerTimerHandle(provider, player, time)
{
    protected override (TimeSpan Duration, TimeSpan Spent) GetAllowance(IPlayData play) =>
        (play.TurnTime.GetValueOrDefault(), TimeSpan.Zero);
}

/// <summary>One bank for all of a side's moves. Increments can make what has been spent negative.</summary>
internal sealed class MatchTurnTimerHandle(IPlayProvider provider, GameColor player, IGameTime time)
    : PlayerTimerHandle(provider, player, time)
{
    protected override (TimeSpan Duration, TimeSpan Spent) GetAllowance(IPlayData play)
    {
        var bank = play.MatchTurnTime.GetValueOrDefault();
        return (bank, bank - play.GetMatchTurnLeftTime(Player).GetValueOrDefault());
    }
}
