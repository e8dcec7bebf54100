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
internal sealed class PlayerGameResult(GameColor player, GameOverEvent gameOverEvent)
{
    public GameColor Player { get; } = player.IsNotInvalid();

    public GameOverEvent Event { get; } = gameOverEvent ?? throw new ArgumentNullException(nameof(gameOverEvent));

    public GameOutcome Outcome =>
        Event.IsBadConnection(Player) ? GameOutcome.Disconnect
        : Event.IsDraw(Player) ? GameOutcome.Draw
        : IsWinner ? GameOutcome.Victory
        : GameOutcome.Defeat;

    private bool IsWinner =>
        Event.Play.IsPassAndPlay() ? Event.GetPassAndPlayWinner(Player) == Player : Event.IsVictory(Player);

    public PlayerGameResult ForOpponent() => new(Player.GetOpponent(), Event);
}
