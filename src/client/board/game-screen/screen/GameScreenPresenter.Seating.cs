using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

// Who sits where. Hand to hand, the board turns to each player. Face to face it lies still, and what is on it turns.
internal sealed partial class GameScreenPresenter
{
    private const float HalfTurn = 180;
    private const float LeastPanelScale = 0.05f;
    private const float AnimationTime = 0.35f;

    /// <summary>Long enough for the popup to cover the board before that turns.</summary>
    private static readonly TimeSpan HandOverDelay = TimeSpan.FromMilliseconds(300);

    /// <summary>The side that the next hand-over turns the board to.</summary>
    private GameColor nextBoardHandler;
    private bool arePanelsTurned;
    private float panelsTurn;
    private Tween? panelsFlip;

    private void InitializeBoard(GameController game, IManagedBoardPresenter shown)
    {
        shown.IsVisible = IsActiveAndEnabled;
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

        game.Tell((module, game) => module.OnBoardShown(game, shown));
    }

    private void HandOver(GameController game)
    {
        if (game.Play.GameMode == PassAndPlayMode.HandToHand)
        {
            ShowPassMovePopup(game);
        }
        else
        {
            FlipPieces(game);
            FlipPlayersDescription();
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

    private void FlipPlayersDescription()
    {
        arePanelsTurned = !arePanelsTurned;
        panelsFlip?.Kill();
        panelsFlip = Tween.To(() => panelsTurn, TurnPanels, arePanelsTurned ? 1f : 0f, AnimationTime).WithTarget(Owner);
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

    private void ShowPassMovePopup(GameController game)
    {
        var next = nextBoardHandler == LocalColor ? currentPlayer : opponentPlayer;
        var popup = new PassMovePopupPresenter.NavArgs(
            next,
            Localization.GetString("WAITING FOR A MOVE"),
            canClose: false,
            Resume
        );
        popup.AddButton(Choice(DialogResult.Continue, Localization.GetString("Continue")).AsGold());
        popups.Keep(Navigation.ShowPopup(PassMovePopupPresenter.Key, popup), popup);
        stoppableGameTime?.Pause();
        disposables.Add(
            Observable
                .Timer(HandOverDelay, MainThread.Scheduler)
                .SelectMany(_ => TurnBoard(game))
                .SubscribeSafe(_ => { }, OnGameError)
        );

        bool Resume(int? result)
        {
            stoppableGameTime?.Continue();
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
