/*
 * Runs a screen with one chess board and buttons that load, turn, import, export or play its
 * position. OnNavigating picks the storage slot, and OnWindowShown then reads it and starts
 * LoadGame, which sets Board and builds the move handler that the later actions rely on. LoadGame
 * and LoadFen share pendingLoad, so a new load cancels one still running. Export, saving and play
 * all read the position through GetShownBoard. The side in front is kept as its opposite in
 * nextBoardFrontColor, from which FrontSide is derived.
 */
using System.Globalization;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>
/// Sets up any position and plays it against the computer. A savable slot keeps the last position between visits.
/// </summary>
[Injectable]
internal sealed class BoardEditorScreenPresenter(BoardEditorScreenView view)
    : ScreenPresenter<BoardEditorScreenPresenter.NavArgs>
{
    [Inject]
    private readonly GameCamera camera = null!;

    public static readonly WindowKey<BoardEditorScreenPresenter.NavArgs> Key = new("BoardEditorScreen");
    public static readonly WindowKey<NotificationMessage> InvalidBoardStateKey = new("Notification.InvalidBoardState");
    public const string BoardEditorStorageKey = "BoardEditor";
    public const string LastSavedFenStorageKey = "Last_saved_fen";
    public const string EmptyFen = "8/8/8/8/8/8/8/8 w - - 0 1";
    public const string StartFen = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";
    public const int InvalidBoardStateGroup = 367;

    private const GameColor FrontColor = GameColor.White;

    private readonly ILogger logger = LogManager.GetLogger("BoardEditor");

    [Inject]
    private readonly INotificationService notifications = null!;

    [Inject]
    private readonly ISystemClipboard clipboard = null!;

    /// <summary>
    /// Assigning a new subscription disposes the former one, so Clear followed quickly by Reset
    /// leaves only the Reset load running.
    /// </summary>
    private readonly SerialDisposable pendingLoad = new();
    private readonly SerialDisposable popup = new();
    private BoardEditorMoveHandler? moveHandler;

    [Inject]
    private readonly IPropertyStorageRepository storages = null!;

    /// <summary>
    /// Null until the first Show navigation picks a key. The property is made with autoSave, so
    /// Save only assigns its value.
    /// </summary>
    private IStorageProperty<string?>? slot;
    private bool isSavable;

    /// <summary>The colour that the next turn of the board puts in front.</summary>
    private GameColor nextBoardFrontColor = FrontColor.GetOpponent();

    /// <summary>
    /// Null until LoadGame has loaded a board. Until then GetShownBoard answers with an empty
    /// board, and OnRotate and Save do nothing.
    /// </summary>
    public IManagedBoardPresenter? Board { get; private set; }

    public BoardEditorScreenView View => view;

    /// <summary>The colour in front, which the player takes.</summary>
    public GameColor FrontSide => nextBoardFrontColor.GetOpponent();

    private BoardView BoardView => Owner.Get<BoardView>()!;

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        view.Play.SubscribeClicks(OnPlay).AddTo(this);
        view.ImportFen.SubscribeClicks(OnImport).AddTo(this);
        view.Rotate.SubscribeClicks(OnRotate).AddTo(this);
        view.Clear.SubscribeClicks(() => LoadFen(EmptyFen)).AddTo(this);
        view.Reset.SubscribeClicks(() => LoadFen(StartFen)).AddTo(this);
        view.Export.SubscribeClicks(OnExport).AddTo(this);
        pendingLoad.AddTo(this);
        popup.AddTo(this);
    }

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        // Only a Show navigation reads the arguments. Other modes keep the slot and isSavable that
        // were chosen before.
        if (e.NavigationMode != NavigationMode.Show)
        {
            return;
        }

        var args = NavigationArgs ?? throw new InvalidOperationException("NavigationArgs are required");
        (isSavable, var index) = (args.IsSavablePosition, args.Index);
        view.Note.Text = Localization.GetString(
            isSavable
                ? "This board keeps your position when you leave it or play it."
                : "This board keeps nothing. A \"My position\" board keeps your position when you leave it or play it."
        );
        // The index ends the key, so slot 2 is kept under "Last_saved_fen-2". The invariant
        // culture gives the same key under any device language; a key that changed would lose the
        // saved position.
        slot = storages
            .Get(BoardEditorStorageKey)
            .Property<string?>(
                string.Format(CultureInfo.InvariantCulture, "{0}-{1}", LastSavedFenStorageKey, index),
                autoSave: true
            );
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);

        // The board comes back with White in front, and so does the side that Play gives the player.
        nextBoardFrontColor = FrontColor.GetOpponent();
        // A missing or empty value opens the start position here, while a text that cannot be
        // parsed is replaced later, in ReadBoard.
        var stored = slot?.Value;
        pendingLoad.Disposable = LoadGame(stored is { Length: > 0 } ? stored : StartFen);
    }

    public override void OnBackButtonPressed(UIWindow window, BackButtonEventArgs e)
    {
        base.OnBackButtonPressed(window, e);
        if (e.Handled)
        {
            return;
        }

        Save();
        // Cancels a load still under way, so that it cannot initialize the board after the player
        // has left. A press that the base class has handled returns earlier and saves nothing.
        pendingLoad.Disposable = null;
        e.Handled = true;
        Navigation.NavigateBack();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        moveHandler?.Dispose();
    }

    /// <summary>The board as the player has set it up.</summary>
    public IBoard GetShownBoard() => Board?.GetEngineBoard() ?? Fen.ParseBoard(EmptyFen);

    /// <summary>
    /// Replaces an unreadable text with the start position, so the next Save of a savable board
    /// overwrites that text. Other exception types pass on into LoadGame's stream and end in its
    /// warning log.
    /// </summary>
    private static IBoard ReadBoard(string fen, ILogger logger)
    {
        try
        {
            return Fen.ParseBoard(fen);
        }
        catch (Exception error) when (error is InvalidFenException or ArgumentException)
        {
            // A slot that cannot be read must not keep the editor from opening.
            logger.Warn(error, "The saved position cannot be read: {0}", fen);
            return Fen.ParseBoard(StartFen);
        }
    }

    /// <summary>
    /// The order matters: the board is hidden, loaded and initialized, and shown only once Board,
    /// the move handler and the palette are ready. Nothing runs until the stream is subscribed to,
    /// and disposing the result stops the remaining steps.
    /// </summary>
    private IDisposable LoadGame(string fen) =>
        BoardView
            .Hide()
            .SelectMany(_ => BoardView.Load())
            .Do(board =>
            {
                board.Initialize(ReadBoard(fen, logger), FrontColor, rotation: 0);
                Board = board;
                // The window can be shown more than once, and each LoadGame builds a new handler.
                // Disposing the old one first keeps a single handler alive; OnDestroy disposes the
                // last.
                moveHandler?.Dispose();
                moveHandler = new BoardEditorMoveHandler(board, view.Palette);
                moveHandler.Initialize();
                view.Palette.Initialize(board, camera);
                logger.Debug("Board initialized at LoadGame");
            })
            .SelectMany(_ => BoardView.Show())
            .SubscribeSafe(_ => { }, logger.Warn);

    /// <summary>
    /// Keeps the side in front, unlike LoadGame, which starts with White: after one turn of the
    /// board, Reset shows the start position from Black's side. Board and the move handler stay as
    /// LoadGame set them.
    /// </summary>
    private void LoadFen(string fen) =>
        pendingLoad.Disposable = BoardView
            .Hide()
            .SelectMany(_ => BoardView.Load())
            .Do(board =>
            {
                board.Initialize(Fen.ParseBoard(fen), FrontSide, rotation: 0);
                logger.Debug("Board initialized at LoadFen");
            })
            .SelectMany(_ => BoardView.Show())
            .SubscribeSafe(_ => { }, logger.Warn);

    private void OnRotate()
    {
        if (Board is not { } board)
        {
            return;
        }

        // Turning means initializing the same position with the other colour in front. At first
        // the field is Black, so Black comes to the front, the field becomes White and FrontSide
        // answers Black. The field must change after this call, which needs its old value.
        board.Initialize(board.GetEngineBoard(), nextBoardFrontColor, rotation: 0);
        logger.Debug("Board reloaded");
        nextBoardFrontColor = nextBoardFrontColor.GetOpponent();
    }

    private void OnExport()
    {
        clipboard.SetText(BoardEditorRules.GetBoardFen(GetShownBoard()));
        notifications.Success(Localization.GetString("FEN copied to clipboard"));
    }

    private void OnImport() =>
        popup.Disposable = Navigation.ShowPopup(
            ImportFenPopupPresenter.Key,
            new ImportFenPopupPresenter.NavArgs(text =>
            {
                try
                {
                    // Parsed only as a test, and the result is dropped. LoadFen parses later,
                    // inside its stream, where a failure would only be logged and the popup could
                    // no longer refuse the text.
                    Fen.ParseState(text);
                }
                catch (Exception error)
                {
                    // Whatever the reader finds wrong, the player hears the same and may try again.
                    logger.Info("Refused FEN {0}: {1}", text, error.Message);
                    ShowInvalid("Invalid FEN");
                    return false;
                }

                LoadFen(text);
                return true;
            })
        );

    private void OnPlay()
    {
        var board = GetShownBoard();
        // The rule found is also the message shown. The check comes before Save, so Play does not
        // store a position that breaks a rule; leaving with the back button saves without this
        // check.
        if (BoardEditorRules.FindBrokenRule(board) is { } broken)
        {
            ShowInvalid(broken);
            return;
        }

        var play = new PlayData
        {
            Id = string.Format(
                CultureInfo.InvariantCulture,
                "{0}-{1:N}",
                PlayContextType.WithoutTimers.Name,
                Guid.NewGuid()
            ),
            ContextType = PlayContextType.WithoutTimers,
            IsLocal = true,
            Fen = BoardEditorRules.GetBoardFen(board),
            CreatedAt = GameTime.Local.Now,
        };
        Save();
        popup.Disposable = Navigation.ShowPopup(
            BoardEditorPlaySettingsPresenter.Key,
            new BoardEditorPlaySettingsPresenter.NavArgs(play, FrontSide, board)
        );
    }

    private void Save()
    {
        // Without the Board test, leaving before the first load finishes would overwrite the slot
        // with the empty board that GetShownBoard falls back to.
        if (isSavable && Board is not null && slot is not null)
        {
            slot.Value = BoardEditorRules.GetBoardFen(GetShownBoard());
        }
    }

    private void ShowInvalid(string message) =>
        notifications.Show(
            InvalidBoardStateKey,
            new NotificationMessage(Localization.GetString(message)),
            InvalidBoardStateGroup
        );

    /// <param name="Index">The slot; a visit that is not savable, or of slot 0, keeps nothing and opens on the start.</param>
    public sealed record NavArgs(bool IsSavablePosition, int Index);
}
