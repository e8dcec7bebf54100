using System.Numerics;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>
/// Who sits where: the player of this device at the bottom of a still board, unless the game's kind seats them its own
/// way. The panels of the players can be turned over, for a kind of game that turns what is on the board.
/// </summary>
internal sealed class GameSeats : ICemetery
{
    private const float HalfTurn = 180;
    private const float LeastPanelScale = 0.05f;
    private const float AnimationTime = 0.35f;

    private readonly GameScreenView view;
    private readonly PresenterBehaviour screen;
    private readonly ProfileTapListener.Services profiles;

    private IGameSeating? seating;
    private float panelsTurn;
    private Tween? panelsFlip;

    /// <param name="screen">What the players' panels are tied to, and turn with.</param>
    /// <param name="profiles">Opens the profile of a player tapped on a panel.</param>
    public GameSeats(GameScreenView view, PresenterBehaviour screen, ProfileTapListener.Services profiles) =>
        (this.view, this.screen, this.profiles) = (view, screen, profiles);

    public IPlayerController Local { get; private set; } = null!;

    public IPlayerController Opponent { get; private set; } = null!;

    public GameColor LocalColor => Local.Color;

    /// <summary>Whether the panels are turned over, towards the player across the board.</summary>
    public bool ArePanelsTurned { get; private set; }

    /// <summary>A captured piece goes to the panel of the player across from its owner.</summary>
    public Vector2 GetTombPlace(Piece piece) => FindCemetery(piece).GetTombPlace(piece);

    public void Bury(Piece piece) => FindCemetery(piece).Bury(piece);

    /// <summary>Seats the players of a new game.</summary>
    /// <param name="kind">How the game's kind seats them; null for the player of this device at the bottom.</param>
    public void Seat(
        GameController game,
        IPlayerController localPlayer,
        IPlayerController opponentPlayer,
        IGameSeating? kind
    )
    {
        (Local, Opponent, seating) = (localPlayer, opponentPlayer, kind);
        SeatPlayers(game, isLocalAtBottom: seating?.IsLocalAtBottom(LocalColor) ?? true);
    }

    /// <summary>Lays the board that is shown for the game.</summary>
    public void Orient(GameController game, IManagedBoardPresenter shown)
    {
        if (seating is null)
        {
            game.Init(shown, LocalColor, rotation: 0);
        }
        else
        {
            seating.Orient(game, shown);
        }
    }

    /// <summary>The result is read the right way up.</summary>
    public void Straighten(GameController game) => seating?.Straighten(game);

    public void SeatPlayers(GameController game, bool isLocalAtBottom)
    {
        var (bottom, top) = isLocalAtBottom ? (Local, Opponent) : (Opponent, Local);
        var taps = new ProfileTapListener(profiles, game.Play).AddTo(screen);
        view.BottomPlayer.Initialize(bottom, game, taps, game.Play.IsLocal);
        view.TopPlayer.Initialize(top, game, taps, game.Play.IsLocal);
    }

    /// <summary>Turns the players' panels over, or back.</summary>
    public void TurnPanels()
    {
        ArePanelsTurned = !ArePanelsTurned;
        panelsFlip?.Kill();
        panelsFlip = Tween
            .To(() => panelsTurn, TurnPanels, ArePanelsTurned ? 1f : 0f, AnimationTime)
            .WithTarget(screen.Owner);
    }

    private GamePlayerPresenter FindCemetery(Piece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        return piece.Owner == view.BottomPlayer.Color ? view.TopPlayer : view.BottomPlayer;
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
}
