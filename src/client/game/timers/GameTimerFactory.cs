using Toravel.Chess;
using Toravel.Plays;

namespace Toravel.Pelorus;

/// <summary>Makes the clocks that a play's time control asks for; null where it asks for none.</summary>
internal interface IGameTimerFactory
{
    IGameTimer? CreateGameTimer(IGameController game);

    /// <param name="playDataFunc">Gives the play's record as it is at each reading.</param>
    IGameTimer? CreatePlayerTimer(Func<IPlayData> playDataFunc, IGameTime time, GameColor player);
}

internal sealed class GameTimerFactory : IGameTimerFactory
{
    public IGameTimer? CreateGameTimer(IGameController game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return game.Play.MatchTime > TimeSpan.Zero
            ? new GameTimer(GameTimerType.PerGame, GameTimerHandle.Match(game))
            : null;
    }

    public IGameTimer? CreatePlayerTimer(Func<IPlayData> playDataFunc, IGameTime time, GameColor player)
    {
        ArgumentNullException.ThrowIfNull(playDataFunc);
        ArgumentNullException.ThrowIfNull(time);
        player.IsNotInvalid();
        GameTimerType? type = playDataFunc().GetClocks().TurnClock switch
        {
            TurnClock.Own => GameTimerType.PerGame,
            TurnClock.EachTurn => GameTimerType.PerTurn,
            _ => null,
        };
        return type is { } shown ? new GameTimer(shown, GameTimerHandle.Side(playDataFunc, time, player)) : null;
    }
}
