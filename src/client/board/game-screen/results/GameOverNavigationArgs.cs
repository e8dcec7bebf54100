using System.Reactive;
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

    /// <summary>
    /// What the kind of game shows of its progress after the celebration and before the reward, one after another;
    /// each yields once when it is done.
    /// </summary>
    public List<Func<IObservable<Unit>>> Progress { get; } = [];

    /// <summary>The kind of game's own rematch, offered also where a game has no challenge to the same opponent.</summary>
    public IRematch? Rematch { get; set; }
}

/// <summary>A rematch that a kind of game plays its own way, in place of a challenge to the same opponent.</summary>
internal interface IRematch
{
    /// <summary>Starts it, with the popup's view locked until the next game opens or the start fails.</summary>
    /// <returns>The start, which ends with the popup; null when the game cannot be played again.</returns>
    IDisposable? Start(Func<IDisposable> lockView);
}
