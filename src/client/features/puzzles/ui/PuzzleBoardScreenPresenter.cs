using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>
/// A screen that plays puzzles on a board of its own. It makes the board, shows and hides it with the screen, and
/// releases it after whatever else the screen owns. Captured pieces simply leave the board.
/// </summary>
[Injectable]
internal abstract class PuzzleBoardScreenPresenter<TArgs> : ScreenPresenter<TArgs>, ICemetery
{
    private const int BackToMenu = 2;
    private const int Retry = 3;

    [Inject]
    private readonly INotificationService notifications = null!;

    private readonly BoardViewport viewport;
    private readonly Graphic loadGraphic;

    [Inject(optional: true)]
    private readonly IBattlePassTutorial? battlePassTutorial = null;

    [Inject]
    private readonly IBoardFactory boardFactory = null!;

    [Inject]
    private readonly ProductCatalogue products = null!;

    protected PuzzleBoardScreenPresenter(BoardViewport viewport, Graphic loadGraphic, string loggerName)
    {
        this.viewport = viewport;
        this.loadGraphic = loadGraphic;
        Logger = LogManager.GetLogger(loggerName);
    }

    public IPuzzle Puzzle { get; protected set; } = null!;
    public GameController? Game { get; protected set; }

    protected ILogger Logger { get; }

    protected IManagedBoardPresenter? Board { get; private set; }

    protected bool IsLeaving { get; set; }

    protected GameColor Solver => Puzzle.State.WhoseTurn;

    /// <summary>What the screen owns besides its game and board, in the order to release it.</summary>
    protected abstract IEnumerable<IDisposable?> Owned { get; }

    public Vector2 GetTombPlace(Piece piece) => throw NoCemetery();

    public void Bury(Piece piece) => throw NoCemetery();

    protected override void OnEnable() => Board?.IsVisible = true;

    protected override void OnDisable() => Board?.IsVisible = false;

    // The scene may take the board down before this screen.
    protected override void OnQuit() => Release();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Release();
    }

    protected virtual void Release()
    {
        IDisposable?[] parts = [.. Owned, Game, Board];
        (Game, Board) = (null, null);
        Array.ForEach(parts, part => part?.Dispose());
    }

    /// <summary>Fades the loading cover in or out.</summary>
    protected IObservable<Unit> Cover(bool visible) => loadGraphic.Fade(visible, disableOnInvisible: true);

    protected IObservable<IManagedBoardPresenter> CreateBoard(ILocalUser user) =>
        boardFactory.CreateFor(user, products).Do(created => Board = created);

    protected void DropBoard()
    {
        Board?.Dispose();
        Board = null;
    }

    /// <summary>Puts the game on the board, seen from the solver's side.</summary>
    protected void SetUpBoard(GameController game, IManagedBoardPresenter board)
    {
        Board = board;
        viewport.Configure(BoardConfiguration.Pro);
        board.Configure(BoardConfiguration.Pro);
        board.Setup(this);
        board.IsVisible = Owner.ActiveInHierarchy;
        game.Init(board, Solver, rotation: 0);
    }

    /// <summary>Leaves the screen, once.</summary>
    /// <param name="battlePassFirst">Go to the battle pass instead, when its introduction is waiting.</param>
    protected void Leave(bool battlePassFirst = true)
    {
        if (IsLeaving)
        {
            return;
        }

        IsLeaving = true;
        if (battlePassFirst && battlePassTutorial?.CanShow() == true)
        {
            Navigation.NavigateToMainPage(new PageNavigationCommand(2));
        }
        else
        {
            Navigation.NavigateBack();
        }
    }

    /// <summary>Tells the player what went wrong, unless it was cancelled, and leaves.</summary>
    protected void Fail(Exception error, NotificationMessage? message, bool battlePassFirst = true)
    {
        if (message is not null && error is not OperationCanceledException)
        {
            notifications.Error(message);
        }

        Logger.Warn(error);
        Leave(battlePassFirst);
    }

    /// <summary>Offers to send a failed request again, or to leave.</summary>
    protected void OfferRetry(Exception error, Action retry)
    {
        Logger.Log(error.FailureLevel(), error, "{0}", error.Message);
        var dialog = new DialogPopupPresenter.NavArgs(ErrorString.ForAccountSynchronization(), true, OnAnswer)
            .WithButton(new DialogButton(BackToMenu, Localization.GetString("BACK TO MENU")).AsLight())
            .WithButton(new(Retry, Localization.GetString("RETRY")));
        Navigation.ShowPopup(DialogPopupPresenter.Key, dialog).AddTo(this);

        bool OnAnswer(int? result)
        {
            (result == Retry ? retry : () => Leave())();
            return true;
        }
    }

    private static NotSupportedException NoCemetery() => new("This cemetery is not supported for puzzles");
}
