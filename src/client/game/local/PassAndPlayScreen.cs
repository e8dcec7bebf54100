using System.Reactive;
using System.Reactive.Disposables;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>
/// What a game of two people at one device adds to the game screen: the other side is moved here too, the device is
/// handed over at each turn while the clock waits, the player to move is the one who resigns, and a game left
/// unfinished is kept on the device with the time it was left at.
/// </summary>
internal sealed class PassAndPlayScreen : IGameScreenPart
{
    private readonly SharedDeviceSeats seats;
    private readonly IAnalyticsService analytics;
    private readonly ILocalGameStorage localGames;
    private readonly INavigationService navigation;
    private GameController? game;
    private StoppableGameTime? clock;

    /// <summary>The game was set up as one between two people here, whose result is not the player's alone.</summary>
    private bool isChosen;

    /// <param name="header">The screen's header, which follows the player at the bottom.</param>
    public PassAndPlayScreen(
        GameSeats seats,
        GamePopups popups,
        GameHeaderPresenter header,
        IAnalyticsService analytics,
        ILocalGameStorage localGames,
        INavigationService navigation
    )
    {
        this.seats = new(seats, popups, header, navigation);
        (this.analytics, this.localGames, this.navigation) = (analytics, localGames, navigation);
    }

    public bool SharesDevice(IPlayData play)
    {
        ArgumentNullException.ThrowIfNull(play);
        return play.GameMode != PassAndPlayMode.None;
    }

    /// <summary>Hand to hand or face to face.</summary>
    public IGameSeating? Seating(IPlayData play)
    {
        ArgumentNullException.ThrowIfNull(play);
        return seats.For(play.GameMode);
    }

    public IDisposable Open(GameScreenPresenter.NavArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        isChosen = args.MatchmakingConfig?.Rule == MatchmakingRule.PassAndPlay;
        return Disposable.Empty;
    }

    public bool LeavesOutResult(IPlayData play) => isChosen;

    /// <summary>It stops while the device is handed over, and goes on from the time that the game was left at.</summary>
    public IGameTime? MakeClock(IPlayData play)
    {
        ArgumentNullException.ThrowIfNull(play);
        clock = play.IsPassAndPlay() ? new(play.ExitAt) : null;
        return clock;
    }

    /// <summary>Logs a game at one device; the event logs nothing for another game.</summary>
    public void OnStarted(IPlayData play, int gameNumber, GameColor player) => analytics.StartPassPlay(play).Log();

    public IDisposable Equip(GameController game, IGameChannel channel, GameColor player)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (!game.Play.IsPassAndPlay())
        {
            return Disposable.Empty;
        }

        this.game = game;
        return new CompositeDisposable(
            game.RegisterModule(new LocalMoveGameModule(navigation, player.GetOpponent())),
            Disposable.Create(() => this.game = null)
        );
    }

    /// <summary>The device is handed over to the player to move.</summary>
    public IObservable<Unit>? Follow(IGameEvent gameEvent) =>
        gameEvent is NextTurnGameEvent && game is { } shared ? seats.HandOver(shared, clock) : null;

    /// <summary>On a shared device it is the player to move who holds it.</summary>
    public string? WhoResigns(IPlayData play)
    {
        ArgumentNullException.ThrowIfNull(play);
        return play.IsPassAndPlay() ? play.WhoseTurnId() : null;
    }

    public bool Keep(IPlayData play)
    {
        ArgumentNullException.ThrowIfNull(play);
        if (!play.IsPassAndPlay())
        {
            return false;
        }

        play.ExitAt = clock?.Now;
        localGames.Save(play);
        return true;
    }
}
