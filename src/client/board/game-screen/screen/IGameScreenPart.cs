using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>
/// What a feature or a kind of game adds to the game screen itself, where a game module adds to the game: it hears the
/// screen's own steps, and answers what the screen asks of the kind of game. The parts hear each step in no particular
/// order.
/// </summary>
internal interface IGameScreenPart
{
    /// <summary>Hints are offered for nothing in this game, as in a new player's first games.</summary>
    bool OffersHints(IPlayData play) => false;

    /// <summary>Both sides of the game play at this device, which rules out the aids of a player alone.</summary>
    bool SharesDevice(IPlayData play) => false;

    /// <summary>
    /// The engine's evaluation bar may show, as in a new game on the device that the player set up against the
    /// computer. Every game between people pays or costs points, and the engine's judgement would be a hint that one
    /// of them gets.
    /// </summary>
    bool ShowsEvaluation(IPlayData play) => false;

    /// <summary>Moves may not be chosen ahead in this game, as in a new player's first games.</summary>
    bool RulesOutPreMoves(IPlayData play) => false;

    /// <summary>Resigning asks the player to confirm it first, as in a game whose turns are long.</summary>
    bool ConfirmsResignation(IPlayData play) => false;

    /// <summary>
    /// The game waits out a lost connection, as one whose turns are long does, where another keeps its result from the
    /// player until they are back online.
    /// </summary>
    bool OutlastsLostConnection(IPlayData play) => false;

    /// <summary>What moves the player's side in place of the player.</summary>
    /// <returns>Null for the player's own hand.</returns>
    IGameModule? MoveInstead(IGameChannel channel, GameColor player) => null;

    /// <summary>The modules that the part adds to the player's side, after who moves it and its pre-moves.</summary>
    /// <param name="number">The game's number among the player's games, from 1.</param>
    /// <param name="sharesDevice">Whether both sides play at this device, as the screen's parts say.</param>
    IEnumerable<IGameModule> AddModules(IPlayData play, GameColor player, int number, bool sharesDevice) => [];

    /// <summary>The game's win or loss stays out of the player's counts of this device.</summary>
    bool LeavesOutResult(IPlayData play) => false;

    /// <summary>The game counts towards the games on the device that open the clubs.</summary>
    bool CountsTowardsClubs(IPlayData play) => false;

    /// <summary>How the game's kind seats its players, when it does so its own way.</summary>
    /// <returns>Null for the player of this device at the bottom of a still board.</returns>
    IGameSeating? Seating(IPlayData play) => null;

    /// <summary>The clock of a game on the device, when its kind keeps one of its own.</summary>
    /// <returns>Null for the device's clock.</returns>
    IGameTime? MakeClock(IPlayData play) => null;

    /// <summary>The screen opens for its game, before the game is built.</summary>
    /// <returns>What lasts as long as the screen.</returns>
    IDisposable Open(GameScreenPresenter.NavArgs args) => Disposable.Empty;

    /// <summary>A game has been built on the screen; comes again when the game is fetched and built anew.</summary>
    /// <param name="channel">What the game's moves and messages go through.</param>
    /// <param name="player">The colour of the player of this device.</param>
    /// <returns>What ends with this game, such as the modules the part registered.</returns>
    IDisposable Equip(GameController game, IGameChannel channel, GameColor player) => Disposable.Empty;

    /// <summary>A new game starts on the screen, one not taken up again, after the screen has logged its start.</summary>
    /// <param name="gameNumber">The game's number among the player's games, from 1.</param>
    void OnStarted(IPlayData play, int gameNumber, GameColor player) { }

    /// <summary>The server has the result, after the screen has counted it and logged its milestone.</summary>
    void OnFinished(IPlayData play, int gameNumber, GameColor player) { }

    /// <summary>The player's record has caught up with the result, after the screen has logged the completion.</summary>
    /// <param name="stickersCount">How many stickers the game's chat carried.</param>
    void OnCompleted(IPlayData play, int gameNumber, GameColor player, int stickersCount) { }

    /// <summary>Hears each of the game's events after it is published, after the screen's own handling.</summary>
    void OnGameEvent(IGameEvent gameEvent, GameColor player) { }

    /// <summary>What the part does at an event that takes time.</summary>
    /// <returns>What runs until it completes or the game stops, null for nothing; its failure is the game's.</returns>
    IObservable<Unit>? Follow(IGameEvent gameEvent) => null;

    /// <summary>Who gives the game up when the player resigns.</summary>
    /// <returns>A player's id, or null for the player of this device.</returns>
    string? WhoResigns(IPlayData play) => null;

    /// <summary>Keeps an unfinished game on the device, to be taken up later.</summary>
    /// <returns>Whether it did.</returns>
    bool Keep(IPlayData play) => false;

    /// <summary>The result's popup is about to cover the screen.</summary>
    void OnResultShowing() { }

    /// <summary>The player leaves the game to go on with it later.</summary>
    /// <returns>What must run before the screen goes; it completes when the screen may go.</returns>
    IObservable<Unit> LeaveForLater() => Observable.Empty<Unit>();

    /// <summary>Takes the player off the screen its own way, in place of going back.</summary>
    /// <returns>Whether it did.</returns>
    bool LeadOut(INavigationService navigation) => false;
}
