using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>The handles of a game's clocks. They keep no time themselves, but work it out from the play.</summary>
internal static class GameTimerHandle
{
    public static IGameTimerHandle Match(IGameController game) =>
        new TimerHandle(game.Play.MatchTime.GetValueOrDefault(), game.Play.CreatedAt, game.Time);

    /// <summary>One side's clock; its mode says whether it is a bank or a turn's time.</summary>
    public static IGameTimerHandle Side(Func<IPlayData> playDataFunc, IGameTime time, GameColor player) =>
        new PlayerTimerHandle(new PlayProvider(playDataFunc), player, time);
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

/// <summary>One side's clock, by the shared rules of <see cref="PlayClocks"/>.</summary>
internal sealed class PlayerTimerHandle(IPlayProvider provider, GameColor player, IGameTime time) : IGameTimerHandle
{
    private readonly IPlayProvider provider = provider ?? throw new ArgumentNullException(nameof(provider));
    private readonly IGameTime time = time ?? throw new ArgumentNullException(nameof(time));
    private readonly GameColor player = player.IsNotInvalid();

    public TimerState GetState()
    {
        var play = provider.GetPlay();
        var allowance = play.GetClocks().SideAllowance(play.GetMatchTurnLeftTime(player), player == GameColor.White);
        var (duration, elapsed) = allowance.GetValueOrDefault();
        if (play.WhoseTurn() == player)
        {
            elapsed += (time.Now - play.GetMoveBeginTime()).OrZeroIfNegative();
        }

        return new(duration, elapsed, elapsed >= duration + play.TurnTroubleshootTime.GetValueOrDefault());
    }
}
