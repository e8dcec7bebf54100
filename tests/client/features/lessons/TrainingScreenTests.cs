/*
 * Drives the training screens as a player would, with clicks, drags and key presses on a test
 * host, from the main screen to the task pages, the board editor and the game itself. Tests that
 * need the whole path begin with OpenTraining, and those in the editor wait for its board before
 * touching it. Screen points are worked out from the live board and palette at the moment of use.
 * Time moves on when the host is advanced, so the helpers for taps, drags and buttons add half a
 * second for their effects to finish.
 */
using System.Globalization;
using System.Numerics;
using Toravel.Chess;
using Toravel.Platform;
using Toravel.Storage;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class TrainingScreenTests
{
    private static readonly WindowKey<PagesNavigationArgs?> Main = NavigationExtensions.MainScreenKey;
    private static readonly WindowKey<BoardEditorScreenPresenter.NavArgs> Editor = BoardEditorScreenPresenter.Key;

    /// <summary>
    /// The three positions behind one card. The test accepts whichever is dealt, and the list must
    /// agree with the packaged tasks.
    /// </summary>
    private static readonly string[] QueenMates =
    [
        "8/8/8/4k3/8/8/8/3QK3 w - - 0 1",
        "2k5/8/8/8/8/8/8/4K2Q w - - 0 1",
        "8/8/8/8/8/6k1/8/Q3K3 w - - 0 1",
    ];

    private static NavigationService Navigation => TestWindows.Stage.Navigation;

    /// <summary>
    /// Looked up at each read, because navigation changes the current screen; it can be used only
    /// while the editor is that screen.
    /// </summary>
    private static BoardEditorScreenPresenter EditorScreen =>
        Navigation.CurrentScreen!.Owner.Get<BoardEditorScreenPresenter>()!;

    [Fact]
    public async Task A_training_task_is_played_against_the_computer_from_its_position()
    {
        using var game = await TestGame.Start();
        await OpenTraining(game);
        game.Host.Click("Basic mates");
        game.Host.Advance(1);
        // Three positions share this description, yet the page must show it once: they form a
        // single card.
        Assert.Single(game.Host.VisibleTexts, text => text == "Mate with king and queen");
        game.Host.Click("Mate with king and queen");
        await game.Choose(PlayWithAISettingsPresenter.TrainingKey, "White");
        await game.Choose(PlayWithAISettingsPresenter.TrainingKey, "Play");
        await game.WaitForGame();

        Assert.Contains(game.Match.Play.Fen, QueenMates);
        Assert.NotNull(game.Match.Play.BotLevel);
        var before = game.Match.Engine.History.Count;
        var move = game.Match.Engine.GetState().GetValidMoves().First(candidate => candidate.GetPiece() is Queen);
        await game.Play($"{move.From}{move.To}".ToLowerInvariant());
        // Two more half-moves than before: the player's own queen move and the computer's reply.
        await game.Until(() => game.Match.Engine.History.Count == before + 2);
    }

    [Fact]
    public async Task The_computers_side_of_a_training_task_is_named_in_the_players_language()
    {
        using var game = await TestGame.Start();
        await OpenTraining(game);
        game.Host.Click("Basic mates");
        game.Host.Advance(1);
        // The language changes after the page has been built and before the task is chosen, so the
        // name has to be made at the click and not when the tasks were loaded.
        ServiceLocator.Resolve<LocalizationManager>().Initialize(CultureInfo.GetCultureInfo("ru-RU"));
        game.Host.Click("Mate with king and queen");
        await game.WaitForWindow(PlayWithAISettingsPresenter.TrainingKey);

        var settings = Scene.FindAll<PlayWithAISettingsPresenter>().Single();
        Assert.Equal("Игрок чёрными", settings.NavigationArgs!.PlayData.BlackPlayer.Name);
    }

    [Fact]
    public async Task A_built_position_is_copied_kept_in_its_slot_and_played_and_an_impossible_one_is_refused()
    {
        using var game = await TestGame.Start();
        await OpenTraining(game);
        game.Host.Click("My position 1");
        await WaitForBoard(game);
        Assert.Equal(GameState.Initial.Board, EditorScreen.GetShownBoard());

        Press(game, view => view.Clear);
        await WaitForBoard(game);
        Place(game, GameColor.White, PieceValue.King, "e1");
        Place(game, GameColor.White, PieceValue.Rook, "a1");
        Place(game, GameColor.White, PieceValue.Queen, "h5");
        Place(game, GameColor.Black, PieceValue.King, "e8");
        Place(game, GameColor.Black, PieceValue.Pawn, "d7");
        // Let go beside the middle of the square, the queen slides onto it.
        var corner = (Square(game, "e8") - Square(game, "d7")) * 0.45f;
        game.Host.Drag(Square(game, "h5"), Square(game, "d7") + corner);
        var queen = EditorScreen.Board![BoardPosition.Parse("d7")]!;
        var landing = EditorScreen.Board.Grid.GetWorldPosition(BoardPosition.Parse("d7"), queen.Pivot, queen.Rotation);
        // Straight after the drop the queen is not yet in place. This check proves that there is a
        // slide to see, without which the one after the half second would hold trivially.
        Assert.NotEqual(landing, queen.WorldPosition);
        game.Host.Advance(0.5);
        Assert.Equal(landing, queen.WorldPosition);
        Press(game, view => view.Export);
        Assert.Equal("4k3/3Q4/8/8/8/8/8/R3K3 b - - 0 1", game.Host.Clipboard);

        // A queen that gives check is no position to start from.
        Press(game, view => view.Play);
        Assert.Contains("Invalid state: the king is checked or checkmated", game.Host.VisibleTexts);
        Assert.Null(GameScreenDriver.FindWindow(BoardEditorPlaySettingsPresenter.Key));
        // The target lies in the corner of the screen, off the board, and a piece dropped there is
        // taken away, as the next FEN shows.
        game.Host.Drag(Square(game, "d7"), new Vector2(5, 5));
        game.Host.Advance(0.5);
        Assert.Equal("4k3/8/8/8/8/8/8/R3K3 b - - 0 1", BoardEditorRules.GetBoardFen(EditorScreen.GetShownBoard()));

        // What was copied comes back in whole.
        Press(game, view => view.Export);
        // Kept in a variable so that the text can be typed back after the board has been cleared
        // and compared with the rebuilt position.
        var exported = game.Host.Clipboard!;
        Press(game, view => view.Clear);
        await WaitForBoard(game);
        Press(game, view => view.ImportFen);
        await Import(game, exported);
        await WaitForBoard(game);
        Assert.Equal(exported, BoardEditorRules.GetBoardFen(EditorScreen.GetShownBoard()));

        Press(game, view => view.ImportFen);
        // Refused text leaves the popup open, so the next import types into the same window. Once
        // a valid position is accepted, the popup has to be gone.
        await Import(game, "not a position");
        Assert.Contains("Invalid FEN", game.Host.VisibleTexts);
        await Import(game, "r3k3/8/8/8/8/8/8/R3K3 w - - 0 0");
        await WaitForBoard(game);
        Assert.Null(GameScreenDriver.FindWindow(ImportFenPopupPresenter.Key));

        Press(game, view => view.Play);
        await game.Choose(BoardEditorPlaySettingsPresenter.Key, "Black");
        await game.Choose(BoardEditorPlaySettingsPresenter.Key, "Play");
        await game.WaitForGame();
        // "Black" chose the side that moves first, since the FEN turns to b while the local player
        // has White. The castling rights come from where the pieces stand: Ke1 with Ra1 gives Q,
        // and Ke8 with Ra8 gives q. The imported text had neither, and its move number 0 has
        // become 1.
        Assert.Equal("r3k3/8/8/8/8/8/8/R3K3 b Qq - 0 1", game.Match.Play.Fen);
        Assert.Equal(GameColor.White, game.Match.Play.GetColor(ServiceLocator.Resolve<ILocalUser>().Id!));

        // The slot keeps the position that was played, for the next visit.
        Navigation.NavigateBack();
        await game.WaitForWindow(Editor);
        game.Host.Press(Key.Escape);
        await game.WaitForWindow(ChooseTrainingScreenPresenter.Key);
        game.Host.Click("My position 1");
        await WaitForBoard(game);
        // Boards alone are compared, so the side to move and the castling rights in this FEN play
        // no part.
        Assert.Equal(Fen.ParseBoard("r3k3/8/8/8/8/8/8/R3K3 w - - 0 1"), EditorScreen.GetShownBoard());
    }

    [Fact]
    public async Task A_tapped_palette_piece_goes_on_each_tapped_square_and_a_played_free_board_is_not_kept()
    {
        using var game = await TestGame.Start();
        await OpenTraining(game);
        game.Host.Click("Set up any position");
        await WaitForBoard(game);
        Assert.Contains(
            game.Host.VisibleTexts,
            text => text.StartsWith("This board keeps nothing.", StringComparison.Ordinal)
        );
        Press(game, view => view.Clear);
        await WaitForBoard(game);

        Tap(game, PaletteCentre(GameColor.White, PieceValue.King));
        Tap(game, Square(game, "e1"));
        Tap(game, PaletteCentre(GameColor.White, PieceValue.Rook));
        Tap(game, Square(game, "h1"));
        // One pick serves both squares: the pawn stays in hand after a7 and goes on b7 too.
        Tap(game, PaletteCentre(GameColor.Black, PieceValue.Pawn));
        Tap(game, Square(game, "a7"));
        Tap(game, Square(game, "b7"));
        // A tap on the picked piece puts it back, and a tap on a square then only selects.
        Tap(game, PaletteCentre(GameColor.Black, PieceValue.Pawn));
        Tap(game, Square(game, "c7"));
        Tap(game, PaletteCentre(GameColor.Black, PieceValue.King));
        // A piece put on an occupied square takes its place, so the king removes the pawn from b7.
        Tap(game, Square(game, "b7"));
        const string Played = "8/k7/8/8/8/8/8/4K2R b - - 0 1";
        Assert.Equal("8/pk6/8/8/8/8/8/4K2R b - - 0 1", BoardEditorRules.GetBoardFen(EditorScreen.GetShownBoard()));
        // Moving a piece within the board replaces what it lands on as well: the king takes the
        // place of its own pawn on a7.
        game.Host.Drag(Square(game, "b7"), Square(game, "a7"));
        game.Host.Advance(0.5);
        Assert.Equal(Played, BoardEditorRules.GetBoardFen(EditorScreen.GetShownBoard()));

        Press(game, view => view.Play);
        await game.Choose(BoardEditorPlaySettingsPresenter.Key, "Play");
        await game.WaitForGame();
        // No side was chosen in the settings, so White starts. Kh1's neighbour is irrelevant here:
        // the rook on h1 and the king on e1 give K, and Black, with its king on a7, gets no
        // rights.
        Assert.Equal("8/k7/8/8/8/8/8/4K2R w K - 0 1", game.Match.Play.Fen);
        Navigation.NavigateBack();
        await WaitForBoard(game);
        Assert.Equal(GameState.Initial.Board, EditorScreen.GetShownBoard());

        // The free board keeps nothing for the next visit; a slot says that it keeps what is set up.
        game.Host.Press(Key.Escape);
        await game.WaitForWindow(ChooseTrainingScreenPresenter.Key);
        game.Host.Click("My position 1");
        await WaitForBoard(game);
        // Playing the free board must not have written to a slot either, so the first slot still
        // opens on the starting position.
        Assert.Equal(GameState.Initial.Board, EditorScreen.GetShownBoard());
        Assert.Contains("This board keeps your position when you leave it or play it.", game.Host.VisibleTexts);
    }

    [Fact]
    public async Task A_turned_board_gives_Black_until_it_is_shown_again_and_a_free_board_keeps_nothing()
    {
        using var game = await TestGame.Start();
        await OpenTraining(game);
        game.Host.Click("Set up any position");
        await WaitForBoard(game);
        Press(game, view => view.Rotate);
        // The side in front is what the settings window receives as the player's colour, which is
        // how turning the board offers Black.
        Assert.Equal(GameColor.Black, EditorScreen.FrontSide);
        Press(game, view => view.Play);
        await game.WaitForWindow(BoardEditorPlaySettingsPresenter.Key);
        var settings = GameScreenDriver.FindWindow(BoardEditorPlaySettingsPresenter.Key)!;
        Assert.Equal(
            GameColor.Black,
            settings.Owner.Get<BoardEditorPlaySettingsPresenter>()!.NavigationArgs!.PlayerColor
        );
        Assert.Contains("Novice", game.Host.VisibleTexts);

        // Closes the settings and leaves the editor as the current screen, which the direct call
        // below depends on.
        game.Host.Press(Key.Escape);
        game.Host.Advance(1);
        // Shown once more, the same screen has White in front again.
        EditorScreen.OnWindowShown(EditorScreen.Owner.Get<UIWindow>()!);
        await WaitForBoard(game);
        Assert.Equal(GameColor.White, EditorScreen.FrontSide);
        // The board is emptied before leaving, so that finding the starting position on the next
        // visit proves that nothing was kept.
        Press(game, view => view.Clear);
        game.Host.Press(Key.Escape);
        await game.WaitForWindow(ChooseTrainingScreenPresenter.Key);
        game.Host.Click("Set up any position");
        await WaitForBoard(game);
        Assert.Equal(GameColor.White, EditorScreen.FrontSide);
        Assert.Equal(GameState.Initial.Board, EditorScreen.GetShownBoard());
    }

    [Fact]
    public async Task The_last_page_comes_back_an_unreadable_slot_opens_on_the_start_and_a_lone_press_is_forgotten()
    {
        using var game = await TestGame.Start();
        await OpenTraining(game);
        game.Host.Click("Endgames");
        game.Host.Advance(1);
        game.Host.Press(Key.Escape);
        await EnterTraining(game);
        Assert.Contains("Wrong bishop: reach the corner and draw", game.Host.VisibleTexts);
        // This card belongs to the editor's page. Its absence shows that the list reopened on the
        // endgames and did not fall back to the first page.
        Assert.DoesNotContain("My position 2", game.Host.VisibleTexts);
        game.Host.Click("Board editor");
        game.Host.Advance(1);
        // The name must be the one the editor uses for this slot. With another name the bad text
        // would go unread, and the test would still pass because an empty slot opens on the same
        // position.
        var slot = PropertyStorageRepository
            .Persistent.Get(BoardEditorScreenPresenter.BoardEditorStorageKey)
            .Property<string?>("Last_saved_fen-2", autoSave: true);
        // Three ranks where a board needs eight, and the second of them covers three files.
        slot.Value = "rnbqkbnr/ppp/8 w - - 0 1";
        game.Host.Click("My position 2");
        await WaitForBoard(game);
        Assert.Equal(GameState.Initial.Board, EditorScreen.GetShownBoard());

        Press(game, view => view.Clear);
        await WaitForBoard(game);
        var queen = PaletteCentre(GameColor.White, PieceValue.Queen);
        game.Host.PointerDown(queen);
        game.Host.PointerUp(queen);
        game.Host.Advance(0.5);
        Place(game, GameColor.White, PieceValue.Rook, "a1");
        game.Host.Drag(PaletteCentre(GameColor.Black, PieceValue.Queen), new Vector2(5, 5));
        game.Host.Advance(0.5);
        // Neither the white queen that was pressed nor the black one dropped off the board may
        // still be in hand, or this click would put it on a1 in place of the rook.
        game.Host.Click(Square(game, "a1"));
        game.Host.Advance(0.5);
        Assert.IsType<Rook>(EditorScreen.GetShownBoard()[BoardPosition.Parse("a1")]);
        Assert.Single(EditorScreen.Board!, piece => piece is not null);
    }

    [Fact]
    public async Task A_page_lists_its_tasks_upward_from_the_first_and_a_single_task_has_its_card()
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        var page = TaskListView.Build();
        var task = new TrainingTasksProvider.TrainingTasksDescriptor("Endgames", 2, "The only one", "editor:0");

        // The view is filled directly, without the screen around it, to reach the case of a page
        // with a single task.
        page.Show(new([task]));

        Assert.Equal(["The only one"], Names(page));

        // A longer path climbs from its first task, at the bottom, where the page opens.
        game.Host.Canvas.Add(page.Owner.Pin(Anchor.Center).Sized(1080, 400));
        string[] more = ["The next one", "The last one"];
        // The second call replaces the earlier content: three names are expected, not four. They
        // read from the top of the page down, so the first task comes last.
        page.Show(new([task, .. more.Select(name => task with { Description = name })]));
        Assert.Equal(["The last one", "The next one", "The only one"], Names(page));
        page.IsActive = true;
        // One frame lets the active page settle before its scroll position is read; 0 is the
        // bottom end.
        game.Host.Step();
        var scroll = page.Owner.GetAllInChildren<ScrollArea>().Single();
        Assert.Equal(0, scroll.VerticalNormalizedPosition);
        page.Owner.Destroy();

        // Inactive labels are counted too, because the names are read before the page is made
        // active.
        static IEnumerable<string> Names(TaskListView page) =>
            page.Owner.GetAllInChildren<Label>(includeInactive: true).Select(label => label.PlainText);
    }

    /// <summary>
    /// The configuration goes in before the launch screen opens, so that start-up already runs with
    /// these values.
    /// </summary>
    private static async Task OpenTraining(TestGame game)
    {
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
        Navigation.Navigate(new LaunchScreenViewModel());
        await EnterTraining(game);
    }

    /// <summary>
    /// Expects the main screen, which is why it also serves to come back after Escape. The page is
    /// scrolled and given a second to rest before "Train" is pressed, and the rules window is then
    /// passed on the way to the task list.
    /// </summary>
    private static async Task EnterTraining(TestGame game)
    {
        await game.Choose(Main, "Learn");
        game.Host.Scroll(GameScreenDriver.FindWindow(Main)!.Owner.WorldRect.Center, -20);
        game.Host.Advance(1);
        await game.Choose(Main, "Train");
        await LessonScreenTests.PastRules(game, TestCardRules.TrainingKey, ChooseTrainingScreenPresenter.Key);
    }

    /// <summary>
    /// The window can be there before its board is, so both are awaited, and a further second lets
    /// the pieces come to rest. It is called again after a clear or an import, when the board may
    /// not be ready yet.
    /// </summary>
    private static async Task WaitForBoard(TestGame game)
    {
        await game.WaitForWindow(Editor);
        await game.Until(() => EditorScreen.Board is { IsVisible: true });
        game.Host.Advance(1);
    }

    /// <summary>
    /// Goes from square to world to screen through the current board and camera, so the point is
    /// good only for the board as it stands now and should not be kept across a change.
    /// </summary>
    private static Vector2 Square(TestGame game, string name) =>
        GameCamera.Instance!.Camera.WorldToScreen(EditorScreen.Board!.Grid.GetWorldPosition(BoardPosition.Parse(name)));

    private static Vector2 PaletteCentre(GameColor side, PieceValue piece) =>
        GameScreenDriver
            .FindWindow(Editor)!
            .Owner.GetAllInChildren<BoardEditorPiecePresenter>()
            .First(each => each.Side == side && each.Piece == piece)
            .Owner.WorldRect.Center;

    /// <summary>
    /// Placing by drag leaves no piece in hand, unlike a tap on the palette, which picks one up
    /// until it is tapped again or another is chosen.
    /// </summary>
    private static void Place(TestGame game, GameColor side, PieceValue piece, string square)
    {
        game.Host.Drag(PaletteCentre(side, piece), Square(game, square));
        game.Host.Advance(0.5);
    }

    private static void Tap(TestGame game, Vector2 point)
    {
        game.Host.Click(point);
        game.Host.Advance(0.5);
    }

    /// <summary>
    /// The button is picked from the view at the time of the press, so callers name it by a
    /// selector and need not hold on to a view.
    /// </summary>
    private static void Press(TestGame game, Func<BoardEditorScreenView, Button> button)
    {
        game.Host.Click(button(EditorScreen.View).Owner);
        game.Host.Advance(0.5);
    }

    /// <summary>
    /// Setting the text replaces what an earlier attempt left in the field. The method does not
    /// wait for an outcome, since the popup closes on a valid position and stays on a bad one.
    /// </summary>
    private static async Task Import(TestGame game, string text)
    {
        await game.WaitForWindow(ImportFenPopupPresenter.Key);
        var popup = GameScreenDriver.FindWindow(ImportFenPopupPresenter.Key)!.Owner;
        popup.GetAllInChildren<TextInput>().Single().Text = text;
        await game.Choose(ImportFenPopupPresenter.Key, "Import");
    }
}
