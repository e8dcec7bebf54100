using Toravel.Chess;

namespace Toravel.Pelorus;

/// <param name="callback">Hears Continue, or null for the back key. A rematch and the analysis don't call it.</param>
internal sealed class GameOverNavigationArgs(
    GameOverEvent gameOverEvent,
    GameColor player,
    IPendingTransaction? transaction,
    DialogCallback<int?>? callback
) : ResultPopupNavigationArgs(transaction, callback)
{
    public GameOverEvent Event { get; } = gameOverEvent ?? throw new ArgumentNullException(nameof(gameOverEvent));

    /// <summary>The local side.</summary>
    public GameColor Player { get; } = player.IsNotInvalid();

    public MatchmakingConfiguration? MatchmakingConfig { get; set; }
}
