/*
 * Checks what the game modules do on the board: last-move and valid-move marks, selection by tap
 * and drag, promotion, hints and pre-moves. A test starts a local table with the modules it needs,
 * makes gestures on the fake board or plays moves directly, and reads the marks back as a list of
 * squares. Tests that need the app's services or wait for a game's operation start a TestGame; the
 * others make do with a TestHost. The nested Assistant and Analytics give fixed advice and record
 * events.
 */
using System.Reactive.Linq;
using System.Reactive.Subjects;
using Toravel.Chess;
using Toravel.Engine;

namespace Toravel.Pelorus.Tests;

public sealed class GameModuleTests
{
    /// <summary>
    /// Resolved at each read and not kept, so it comes from the services registered at that moment.
    /// </summary>
    private static UserStatistics Statistics => ServiceLocator.Resolve<UserStatistics>();

    [Fact]
    public async Task Taking_moves_back_marks_the_move_before_them()
    {
        using var game = await TestGame.Start();
        using var table = Table.Local().Start();
        table.Play("e4 e5 Nf3 Nc6");

        await game.Wait(table.Game.CancelMove());
        // The take-back removes Nf3 and Nc6, so e7 to e5 is the last move again. The second one
        // leaves no move to mark.
        Assert.Equal("e5 e7", table.Board.Marked(tile => tile.IsLast));
        await game.Wait(table.Game.CancelMove());
        Assert.Equal("", table.Board.Marked(tile => tile.IsLast));
    }

    [Fact]
    public async Task Marks_go_while_a_move_is_shown_and_when_the_game_ends()
    {
        using var game = await TestGame.Start();
        using var table = Table.Local().Start(new ValidMovesGameModule(GameColor.White));
        table.Play("e4 e5");
        var shown = new Subject<long>();
        // Keeps Nf3 in the middle of being shown until the test lets it go.
        table.Board.Animation = shown;

        table.Play("Nf3");
        // The marks of e5 must be gone before the new move has finished showing.
        Assert.Equal("", table.Board.Marked(tile => tile.IsLast));
        shown.OnNext(0);
        // A completed Subject only completes for later subscribers, so Nc6 below does not wait.
        shown.OnCompleted();
        table.Play("Nc6");
        Assert.Equal("c6 b8", table.Board.Marked(tile => tile.IsLast));
        // After Nc6 it is White's turn again, so the module marks valid moves once more.
        Assert.NotEqual("", table.Board.Marked(tile => tile.IsValidMove));

        await game.Wait(table.Game.ResignGame(table.Game.Play.GetPlayerId(GameColor.White), null));
        Assert.Equal("", table.Board.Marked(tile => tile.IsLast || tile.IsValidMove));
    }

    [Fact]
    public async Task Taps_select_and_move_and_a_bad_drop_goes_back()
    {
        using var host = await TestHost.Start();
        using var table = Table.Local().Start(new ValidMovesGameModule(GameColor.White));
        var board = table.Board;
        // Before anything is selected, the marks show the pieces that can move: two knights and
        // eight pawns.
        Assert.Equal("b1 g1 a2 b2 c2 d2 e2 f2 g2 h2", board.Marked(tile => tile.IsValidMove));
        // The pawn cannot reach e7, so the second tap drops the selection.
        board.Tap("e2", "e7");
        Assert.Equal("", board.Marked(tile => tile.IsSelected));

        // The knight cannot go to g4, so it returns to g1 and is put down. It stays selected, with
        // f3 and h3 highlighted, which is why a single tap on f3 then plays the move.
        board.Drag("g1", "g4");
        var knight = (FakeBoard.View)board[BoardPosition.Parse("g1")]!;
        Assert.Equal((FakeBoard.Point("g1"), false), (knight.WorldPosition, knight.IsLifted));
        Assert.Equal("f3 h3", board.Marked(tile => tile.Highlighting == HighlightingType.Normal));
        board.Tap("f3");
        host.Step(3);

        Assert.Equal(("Nf3", "g1 f3"), (table.Moves, board.Marked(tile => tile.IsLast)));
        Assert.Equal("", board.Marked(tile => tile.IsSelected || tile.IsValidMove || tile.Highlighting != 0));
        // White's choice is over, so the module must have given up the board's input.
        Assert.Null(board.Handler);
    }

    [Fact]
    public async Task A_move_that_nobody_takes_any_more_ends_the_choice_and_is_reported_as_an_error()
    {
        using var host = await TestHost.Start();
        using var table = Table.Local().Start();
        host.ExpectError("ObjectDisposedException");
        var ended = false;
        // The subscriber throws when it is handed the move, as happens when its turn has already
        // been disposed of. The choice must still complete and clean up the board.
        using var choice = new LocalMoveGameModule(table.Navigation, GameColor.White)
            .SelectMove(table.Game)
            .Subscribe(_ => throw new ObjectDisposedException(nameof(TurnHandle)), () => ended = true);

        table.Board.Tap("g1", "f3");

        Assert.True(ended);
        Assert.Null(table.Board.Handler);
        Assert.Equal("", table.Board.Marked(tile => tile.IsSelected || tile.IsValidMove || tile.Highlighting != 0));
    }

    [Fact]
    public async Task A_promotion_asks_for_the_piece_and_suggests_the_assistants_choice()
    {
        using var host = await TestHost.Start();
        // White's pawn on a7 is one step from promotion and a8 is free, so the drag below must ask
        // for a piece.
        using var table = Table
            .Local(Table.NewPlay("8/P7/8/8/8/8/7p/K6k w - - 0 1"))
            .Start(new AssistGameModule(new Assistant("a8=R"), GameColor.White));

        table.Board.Drag("a7", "a8");
        // All four pieces are on offer, sorted by letter, but only the rook from the assistant's
        // a8=R carries a weight.
        Assert.Equal(
            ("BNQR", "R"),
            (
                string.Concat(table.Popup!.Pieces.Select(piece => $"{piece}").Order()),
                $"{table.Popup.Weight!.Keys.Single()}"
            )
        );
        // A null piece cancels the promotion: the popup closes, the pawn is deselected and no move
        // is made, so the next try starts from the beginning.
        table.Popup.InvokeCallback(null);
        Assert.Equal((null, ""), (table.Popup, table.Board.Marked(tile => tile.IsSelected)));

        table.Board.Tap("a7", "a8");
        // The knight differs from the suggested rook, which shows that the player's choice counts.
        table.Popup!.InvokeCallback(Piece.Parse('N'));
        host.Step(3);
        Assert.Equal("a8=N", table.Moves);
    }

    [Fact]
    public async Task Hints_follow_the_switch_and_bounce_at_a_bad_move()
    {
        using var host = await TestHost.Start();
        var assist = new AssistGameModule(new Assistant("e4"), GameColor.White);
        // The Referee refuses each move, so a3 below is bound to be a bad one.
        using var table = Table.Local().Start(assist, new Referee(move => throw new BadMoveException(move)));

        // Switching off removes both the arrow and the last evaluation; switching on brings the
        // arrow back without a move having been played.
        assist.IsEnabled = false;
        Assert.Equal((0, null), (table.Board.Arrows.Count, assist.LastEvaluated));
        assist.IsEnabled = true;
        Assert.Single(table.Board.Arrows);
        table.Play("a3");

        // The failure mark is on a2, where the move started, and not on a3.
        Assert.Equal((1, "a2"), (table.Board.Bounces, table.Board.Marked(tile => tile.ValidationResult != 0)));
    }

    /// <summary>
    /// White drags while Black is to move, then Black replies. A capture is kept only if there is
    /// still something to take: after Ng8 the queen could legally go to f6, but the knight it was
    /// meant for has left, so the move is dropped. Castling is dragged e1 to g1 but marked on the
    /// king's and the rook's squares, e1 and h1.
    /// </summary>
    [Theory]
    [InlineData("e4", "g1f3", "g1 f3", "e5", "Nf3")]
    [InlineData("e4", "e4d5", "e4 d5", "d5", "exd5")]
    [InlineData("e4", "e4d5", "e4 d5", "e5", null)]
    [InlineData("e4 Nf6 Qf3", "f3f6", "f3 f6", "Ng8", null)]
    [InlineData("e4 e5 Nf3 Nc6 Bc4", "e1g1", "e1 h1", "Bc5", "O-O")]
    public async Task A_pre_move_is_played_if_it_is_still_what_was_meant(
        string opening,
        string drag,
        string marks,
        string reply,
        string? played
    )
    {
        var analytics = new Analytics();
        using var game = await TestGame.Start(
            new()
            {
                ConfigureGame = setup =>
                    setup with
                    {
                        ExtraServices = services =>
                            services.Add<IAnalyticsService>(_ => analytics).WithPriority(int.MaxValue),
                    },
            }
        );
        using var table = Table.Local(Table.After(Table.NewPlay(), opening));
        table.Start(
            new PreMoveGameModule(
                new(
                    ServiceLocator.Resolve<IAppConfig>(),
                    ServiceLocator.Resolve<Toravel.UI.INavigationService>(),
                    analytics,
                    Statistics
                ),
                GameColor.White
            )
        );
        // The count is raised first and the events cleared after it, so the single event expected
        // at the end can only come from the pre-moves below.
        Statistics.IncrementPlaysCountSincePreMove();
        analytics.Events.Clear();

        // The next drag replaces this pre-move: a2 and a3 must not be among the marks, nor a3
        // among the moves.
        table.Board.Drag("a2", "a3");
        table.Board.Drag(drag[..2], drag[2..]);
        Assert.Equal(marks, table.Board.Marked(tile => tile.IsLastPreMove));
        // The piece goes back to its square, because a pre-move does not change the position until
        // the reply is known.
        Assert.Equal(FakeBoard.Point(drag[..2]), table.Board[BoardPosition.Parse(drag[..2])]!.WorldPosition);
        table.Play(reply);

        Assert.Equal($"{opening} {reply} {played}".Trim(), table.Moves);
        Assert.Equal("", table.Board.Marked(tile => tile.IsLastPreMove));
        // One event is logged whether the pre-move was played or dropped.
        Assert.Equal(1, analytics.Events.Single().Properties["UsedPreMoveInGames"]);
    }

    private sealed class Assistant(string best) : IGameAssistant
    {
        /// <summary>
        /// Parses its one move against the engine's current state, so the move must make sense in
        /// the position at hand.
        /// </summary>
        public IObservable<IReadOnlyList<IEvaluatedMove>> Evaluate(ChessEngine engine, GameColor player) =>
            Observable.Return<IReadOnlyList<IEvaluatedMove>>([
                Move.Parse(best, engine.GetState()).AsBest(MoveScore.Zero),
            ]);
    }

    /// <summary>
    /// Is registered with the highest priority, so the app's services log to this list as well.
    /// </summary>
    private sealed class Analytics : InitializableService, IAnalyticsService
    {
        public List<AnalyticsEvent> Events { get; } = [];

        public void LogEvent(AnalyticsEvent ev) => Events.Add(ev);

        public void SetUserId(string? userId) { }

        public void UpdateUserProperties(IEnumerable<KeyValuePair<string, string?>> properties) { }

        protected override void StartInitialization(IInitializationHandle handle) => handle.Succeeded();
    }
}
