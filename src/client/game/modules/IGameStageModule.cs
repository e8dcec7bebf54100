using System.Reactive;
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>
/// A module that also hears the steps through which the game screen takes its game, for what one kind of game adds to
/// them. Like the events, the steps reach the modules in no particular order.
/// </summary>
internal interface IGameStageModule : IGameModule
{
    /// <summary>The board shows the game, before the game is joined. Comes again after every reconnection.</summary>
    void OnBoardShown(IGameController game, IBoardPresenter board) { }

    /// <summary>The game has started on this screen, once: a reconnection does not start it again.</summary>
    /// <param name="isContinue">The game was begun earlier, on another screen.</param>
    void OnGameBegun(IGameController game, bool isContinue) { }

    /// <summary>
    /// The game is over on this screen. The server is asked for its result once every module's step has ended; a
    /// step's failure holds nothing up.
    /// </summary>
    IObservable<Unit> BeforeFinish(IGameController game, GameOverEvent over) => Observable.Return(Unit.Default);

    /// <summary>The server has the game's result.</summary>
    void OnGameFinished(IGameController game, GameOverEvent over) { }

    /// <summary>The player's record has caught up with the result, whose reward is about to be paid.</summary>
    void OnGameRecorded(IGameController game, IPlayData play) { }

    /// <summary>The popup that tells the result is about to open with these arguments.</summary>
    void OnResultShown(IGameController game, GameOverNavigationArgs result) { }
}

internal static class GameStageModules
{
    /// <summary>Runs a step on every module of the game that hears steps.</summary>
    public static void Tell(this IGameController game, Action<IGameStageModule, IGameController> step)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(step);
        foreach (var module in Enumerable.OfType<IGameStageModule>(game).ToList())
        {
            step(module, game);
        }
    }

    /// <summary>Runs a step on every module of the game that hears steps, and yields once all have ended.</summary>
    public static IObservable<Unit> Await(
        this IGameController game,
        Func<IGameStageModule, IGameController, IObservable<Unit>> step
    )
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(step);
        return Observable.Defer(() =>
            Enumerable
                .OfType<IGameStageModule>(game)
                .ToList()
                .Select(module => step(module, game).CatchIgnore(_ => { }))
                .Merge()
                .DefaultIfEmpty()
                .LastAsync()
        );
    }
}
