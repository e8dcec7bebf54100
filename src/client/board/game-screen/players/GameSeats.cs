using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using Toravel.Chess;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

/// <summary>
/// Who sits where. Hand to hand, the board turns to each player. Face to face it lies still, and what is on it turns.
/// </summary>
[Injectable]
internal sealed class GameSeats : ICemetery
{
    private const float HalfTurn = 180;
    private const float LeastPanelScale = 0.05f;
    private const float AnimationTime = 0.35f;

    /// <summary>Long enough for the popup to cover the board before that turns.</summary>
    private static readonly TimeSpan HandOverDelay = TimeSpan.FromMilliseconds(300);

    private readonly GameScreenView view;
    private readonly PresenterBehaviour screen;
    private readonly GamePopups popups;

    [Inject]
    private readonly INavigationService navigation = null!;

    private IPlayerController local = null!;
    private IPlayerController opponent = null!;
    private IManagedBoardPresenter? board;

    /// <summary>The side that the next hand-over turns the board to.</summary>
    private GameColor nextBoardHandler;
    private bool arePanelsTurned;
    private float panelsTurn;
    private Tween? panelsFlip;

    /// <param name="screen">What the players' panels are tied to, and turn with.</param>
    public GameSeats(GameScreenView view, PresenterBehaviour screen, GamePopups popups)
    {
        (this.view, this.screen, this.popups) = (view, screen, popups);
        DependencyInjector.Fill(this);
    }

    private GameColor LocalColor => local.Color;

    /// <summary>A captured piece goes to the panel of the player across from its owner.</summary>
    public Vector2 GetTombPlace(Piece piece) => FindCemetery(piece).GetTombPlace(piece);

    public void Bury(Piece piece) => FindCemetery(piece).Bury(piece);

    /// <summary>Seats the players of a new game: the local one at the bottom, unless White sits there hand to hand.</summary>
    public void Seat(GameController game, IPlayerController localPlayer, IPlayerController opponentPlayer)
    {
        (local, opponent) = (localPlayer, opponentPlayer);
        var play = game.Play;
        SeatPlayers(
            game,
            isLocalAtBottom: play.GameMode != PassAndPlayMode.HandToHand || LocalColor == GameColor.White
        );
    }

    /// <summary>Lays the board for the game's mode, and turns the panels when the player across is to move.</summary>
    public void Orient(GameController game, IManagedBoardPresenter shown)
    {
        board = shown;
        var play = game.Play;
        var hasMoves = play.Moves is { Count: > 0 };

        // The screen hears nothing of a new game's first turn. A continued game replays its last move first.
        nextBoardHandler = hasMoves ? play.WhoseTurn() : play.WhoseTurn().GetOpponent();
        switch (play.GameMode)
        {
            case PassAndPlayMode.None:
                game.Init(shown, LocalColor, rotation: 0);
                break;
            case PassAndPlayMode.HandToHand:
                game.Init(shown, play.WhoseTurn(), rotation: 0);
                SeatPlayers(game, isLocalAtBottom: play.WhoseTurn() == LocalColor);
                break;
            case PassAndPlayMode.FaceToFace:
                var isTurned = nextBoardHandler == LocalColor;
                game.Init(shown, LocalColor, isTurned ? HalfTurn : 0);
                TurnBoardNumbers(game, nextBoardHandler.GetOpponent());
                if (isTurned)
                {
                    FlipPlayersDescription();
                }
                break;
        }
    }

    /// <summary>
    /// Hands the device over to the player to move. Hand to hand a popup covers the board, which turns under it once
    /// the subscriber asks for the turn; face to face the pieces and panels turn at once.
    /// </summary>
    public IObservable<Unit> HandOver(GameController game, StoppableGameTime? clock)
    {
        if (game.Play.GameMode != PassAndPlayMode.HandToHand)
        {
            FlipPieces(game);
            FlipPlayersDescription();
            return Observable.Empty<Unit>();
        }

        ShowPassMovePopup(clock);
        return Observable.Timer(HandOverDelay, MainThread.Scheduler).SelectMany(_ => TurnBoard(game)).SelectUnit();
    }

    /// <summary>The result is read the right way up.</summary>
    public void Straighten(GameController game)
    {
        if (arePanelsTurned)
        {
            FlipPieces(game);
        }
    }

    private GamePlayerPresenter FindCemetery(Piece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        return piece.Owner == view.BottomPlayer.Color ? view.TopPlayer : view.BottomPlayer;
    }

    private void SeatPlayers(GameController game, bool isLocalAtBottom)
    {
        var (bottom, top) = isLocalAtBottom ? (local, opponent) : (opponent, local);
        var profiles = new ProfileTapListener(game.Play).AddTo(screen);
        view.BottomPlayer.Initialize(bottom, game, profiles, game.Play.IsLocal);
        view.TopPlayer.Initialize(top, game, profiles, game.Play.IsLocal);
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

    private void FlipPlayersDescription()
    {
        arePanelsTurned = !arePanelsTurned;
        panelsFlip?.Kill();
        panelsFlip = Tween
            .To(() => panelsTurn, TurnPanels, arePanelsTurned ? 1f : 0f, AnimationTime)
            .WithTarget(screen.Owner);
    }

    // The panels fold away and unfold the other way up. Spinning, they would sweep over the board and catch clicks.
    private void TurnPanels(float turn)
    {
        panelsTurn = turn;
        foreach (var panel in new[] { view.TopPlayer.Owner, view.BottomPlayer.Owner })
        {
            panel.Scale = new(1, Math.Max(LeastPanelScale, Math.Abs(1 - 2 * turn)));
            panel.Rotation = turn > 0.5f ? HalfTurn : 0;
        }
    }

    private void ShowPassMovePopup(StoppableGameTime? clock)
    {
        var next = nextBoardHandler == LocalColor ? local : opponent;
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
        SeatPlayers(game, isLocalAtBottom: front == LocalColor);
        view.Header.Initialize(game.Play, playerId: null, game.Timer);
        return game.Board.Reload(game.Engine.GetBoard(), front);
    }
}
