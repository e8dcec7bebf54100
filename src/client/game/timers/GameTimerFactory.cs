using Toravel.Chess;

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
        var play = playDataFunc();
        if (play.MatchTurnTime > TimeSpan.Zero)
        {
            return new GameTimer(GameTimerType.PerGame, GameTimerHandle.MatchTurn(playDataFunc, time, player));
        }

        return play.TurnTime > TimeSpan.Zero
            ? new GameTimer(GameTimerType.PerTurn, GameTimerHandle.Turn(playDataFunc, time, player))
            : null;
    }
}
