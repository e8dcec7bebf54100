using Toravel.Chess;

namespace Toravel.Pelorus;

internal enum GameOutcome
{
    Victory,
    Defeat,
    Draw,

    /// <summary>A draw for a player whose connection was poor.</summary>
    Disconnect,
}

/// <summary>The end of a game, seen from one side.</summary>
/// <param name="winner">The side that won, as the kind of game counts it; None for neither.</param>
internal sealed class PlayerGameResult(GameColor player, GameOverEvent gameOverEvent, GameColor winner)
{
    public GameColor Player { get; } = player.IsNotInvalid();

    public GameOverEvent Event { get; } = gameOverEvent ?? throw new ArgumentNullException(nameof(gameOverEvent));

    public GameOutcome Outcome =>
        Event.IsBadConnection(Player) ? GameOutcome.Disconnect
        : Event.IsDraw(Player) ? GameOutcome.Draw
        : IsWinner ? GameOutcome.Victory
        : GameOutcome.Defeat;

    private bool IsWinner => winner == Player;

    public PlayerGameResult ForOpponent() => new(Player.GetOpponent(), Event, winner);
}
