using System.Reactive;
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>
/// Two people at one device. Hand to hand, the board turns to each player. Face to face it lies still, and what is on
/// it turns.
/// </summary>
internal sealed class SharedDeviceSeats : IGameSeating
{
    private const float HalfTurn = 180;

    /// <summary>Long enough for the popup to cover the board before that turns.</summary>
    private static readonly TimeSpan HandOverDelay = TimeSpan.FromMilliseconds(300);

    private readonly GameSeats seats;
    private readonly GamePopups popups;
    private readonly GameHeaderPresenter header;
    private readonly INavigationService navigation;

    private IManagedBoardPresenter? board;
    private PassAndPlayMode mode;

    /// <summary>The side that the next hand-over turns the board to.</summary>
    private GameColor nextBoardHandler;

    /// <param name="header">The screen's header, which follows the player at the bottom.</param>
    /// <param name="navigation">Shows the popup of a hand-over.</param>
    public SharedDeviceSeats(
        GameSeats seats,
        GamePopups popups,
        GameHeaderPresenter header,
        INavigationService navigation
    )
    {
        (this.seats, this.popups, this.header, this.navigation) = (seats, popups, header, navigation);
    }

    private GameColor LocalColor => seats.LocalColor;

    /// <summary>The seating of a game of this mode; null for none of two people at one device.</summary>
    public IGameSeating? For(PassAndPlayMode played)
    {
        mode = played;
        return played == PassAndPlayMode.None ? null : this;
    }

    /// <summary>Hand to hand, White sits at the bottom.</summary>
    public bool IsLocalAtBottom(GameColor local) => mode != PassAndPlayMode.HandToHand || local == GameColor.White;

    /// <summary>Lays the board for the game's mode, and turns the panels when the player across is to move.</summary>
    public void Orient(GameController game, IManagedBoardPresenter shown)
    {
        ArgumentNullException.ThrowIfNull(game);
        board = shown;
        var play = game.Play;
        var hasMoves = play.Moves is { Count: > 0 };

        // The screen hears nothing of a new game's first turn. A continued game replays its last move first.
        nextBoardHandler = hasMoves ? play.WhoseTurn() : play.WhoseTurn().GetOpponent();
        if (mode == PassAndPlayMode.HandToHand)
        {
            game.Init(shown, play.WhoseTurn(), rotation: 0);
            seats.SeatPlayers(game, isLocalAtBottom: play.WhoseTurn() == LocalColor);
            return;
        }

        var isTurned = nextBoardHandler == LocalColor;
        game.Init(shown, LocalColor, isTurned ? HalfTurn : 0);
        TurnBoardNumbers(game, nextBoardHandler.GetOpponent());
        if (isTurned)
        {
            seats.TurnPanels();
        }
    }

    /// <summary>
    /// Hands the device over to the player to move. Hand to hand a popup covers the board, which turns under it once
    /// the subscriber asks for the turn; face to face the pieces and panels turn at once.
    /// </summary>
    public IObservable<Unit> HandOver(GameController game, StoppableGameTime? clock)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (mode != PassAndPlayMode.HandToHand)
        {
            FlipPieces(game);
            seats.TurnPanels();
            return Observable.Empty<Unit>();
        }

        ShowPassMovePopup(clock);
        return Observable.Timer(HandOverDelay, MainThread.Scheduler).SelectMany(_ => TurnBoard(game)).SelectUnit();
    }

    public void Straighten(GameController game)
    {
        if (seats.ArePanelsTurned)
        {
            FlipPieces(game);
        }
    }

    private void FlipPieces(GameController game)
    {
        board!.FlipPieces();
        TurnBoardNumbers(game, nextBoardHandler);
        nextBoardHandler = nextBoardHandler.GetOpponent();
    }

    /// <summary>Face to face, the board calls the near seat White, whichever colour sits there.</summary>
    private void TurnBoardNumbers(GameController game, GameColor reader)
    {
        var seat = reader == LocalColor ? GameColor.White : GameColor.Black;
        board!.InitializeBoardNumbers(game.Engine.GetBoard(), seat, game.Play.GameMode, LocalColor);
    }

    private void ShowPassMovePopup(StoppableGameTime? clock)
    {
        var next = nextBoardHandler == LocalColor ? seats.Local : seats.Opponent;
        var popup = new PassMovePopupPresenter.NavArgs(
            next,
            Localization.GetString("WAITING FOR A MOVE"),
            canClose: false,
            Resume
        );
        popup.AddButton(
            new DialogButton(DialogResult.Continue, Localization.GetString("Continue"))
                .WithStyle(ButtonStyles.Secondary)
                .AsGold()
        );
        popups.Keep(navigation.ShowPopup(PassMovePopupPresenter.Key, popup), popup);
        clock?.Pause();

        bool Resume(int? result)
        {
            clock?.Continue();
            return true;
        }
    }

    private IObservable<IBoardPresenter> TurnBoard(GameController game)
    {
        var front = nextBoardHandler;
        nextBoardHandler = front.GetOpponent();
        seats.SeatPlayers(game, isLocalAtBottom: front == LocalColor);
        header.Initialize(game.Play, game.Timer);
        return game.Board.Reload(game.Engine.GetBoard(), front);
    }
}
