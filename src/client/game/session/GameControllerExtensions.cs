/*
 * Registers a game's standard module and finds modules by type among those that the game
 * enumerates.
 */
namespace Toravel.Pelorus;

internal static partial class GameControllerExtensions
{
    /// <summary>Registers the modules that every game has.</summary>
    public static IDisposable RegisterDefaultModules(this GameController game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return game.RegisterModule(new LastMoveGameModule(resetOnGameOver: true), disposeModule: true);
    }

    public static T? FindModule<T>(this IGameController game, Func<T, bool>? predicate = null)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(game);
        // The static call picks the module sequence, since a game is also an IObservable. The
        // first match wins; without a predicate, any module of the type matches.
        return Enumerable.OfType<T>(game).FirstOrDefault(module => predicate?.Invoke(module) ?? true);
    }
}
