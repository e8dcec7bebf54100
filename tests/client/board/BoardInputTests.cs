/*
 * Drives the board with simulated pointers and checks what reaches the game, the pieces, the
 * camera and the registered handlers. A test starts a BoardStage, asks stage.Point for the screen
 * position of a square and sends clicks, drags or separate pointer events there. Points are asked
 * for again after a resize, because the same square then lies elsewhere. Recorder stands in for a
 * gesture handler and writes down what it hears as text.
 */
using System.Numerics;
using Toravel.Chess;
using static Toravel.Pelorus.Tests.BoardStage;

namespace Toravel.Pelorus.Tests;

public sealed class BoardInputTests
{
    [Theory]
    [InlineData(GameColor.White, true)]
    [InlineData(GameColor.Black, true)]
    [InlineData(GameColor.White, false)]
    public async Task Special_moves_are_played_with_the_pointer_while_the_window_changes_size(
        GameColor front,
        bool drag
    )
    {
        using var stage = await Start();
        // In this position White can take en passant on d6, castle on either side and promote on
        // b8 or a8, so three kinds of special move fit in one short game.
        using var table = Table.Local(Table.NewPlay("r3k3/1P5p/8/3pP3/8/8/8/R3K2R w KQq d6 0 1"));
        table.Game.Init(stage.Board, front, 0);
        table.Game.StartGame();

        Play("e5", "d6");
        Reply("h6");
        stage.Host.Resize(360, 780);
        Play("e1", "g1");
        Reply("h5");
        stage.Host.Resize(720, 1280);
        Play("b7", "a8");
        // The promotion waits for a choice in this popup, so the final position exists only after
        // the knight has been clicked.
        await stage.Game.WaitForWindow(PawnPromotionPopupPresenter.Key);
        stage.Host.Click(Scene.FindAll<PawnPromotionItemPresenter>().Single(item => item.Owner.Name == "Knight").Owner);
        stage.Host.Advance(1.2);

        Assert.Equal("N3k3/8/3P4/7p/8/8/8/R4RK1", table.Game.Engine.GetBoard().ToString());
        stage.AssertShows(table.Game.Engine.GetBoard());

        void Play(string from, string to)
        {
            // A resize may have come just before, so two frames pass before the squares are turned
            // into screen points.
            stage.Host.Step(2);
            if (drag)
            {
                stage.Host.Drag(stage.Point(from), stage.Point(to));
            }
            else
            {
                stage.Host.Click(stage.Point(from));
                stage.Host.Click(stage.Point(to));
            }

            stage.Host.Advance(1.2);
        }

        // Black's answers go straight to the table without a pointer; the board must follow them
        // all the same.
        void Reply(string san)
        {
            table.Play(san);
            stage.Host.Advance(1.2);
            stage.AssertShows(table.Game.Engine.GetBoard());
        }
    }

    [Fact]
    public async Task A_dragged_piece_keeps_up_with_its_own_pointer_and_returns_from_outside_the_board()
    {
        using var stage = await Start();
        using var table = Table.Local();
        table.Game.Init(stage.Board, GameColor.White, 0);
        table.Game.StartGame();
        stage.Host.Step(2);
        // The piece is fetched before the drag, so that its own position can be followed wherever
        // the pointer goes.
        var (knight, outside) = (stage.Board[At("g1")]!, new Vector2(100, 30));

        stage.Host.PointerDown(stage.Point("g1"));
        stage.Host.MovePointer(outside);
        // A second finger taps f3 while the first still holds the knight; it must neither pull the
        // piece away nor drop it there.
        stage.Host.PointerDown(stage.Point("f3"), pointerId: 1);
        stage.Host.PointerUp(stage.Point("f3"), pointerId: 1);
        Assert.Equal(0, Vector2.Distance(outside, ToScreen(knight.WorldPosition)), 1);

        stage.Host.PointerUp(outside);
        stage.AssertShows(Board.Initial);
    }

    [Fact]
    public async Task The_board_fills_the_viewport_that_was_enabled_last()
    {
        using var stage = await Start();
        var camera = GameCamera.Instance!;
        AssertFills(stage.Viewport.Owner.WorldRect);

        var corner = stage.Host.Canvas.Add(new SceneObject { Size = new(400, 600), AnchoredPosition = new(200, -500) });
        corner.Add(new BoardViewport { TransitionDuration = 0.5f });
        // Longer than the transition of 0.5 seconds, so the camera has arrived when it is
        // measured.
        stage.Host.Advance(0.6);
        // The board is square and takes the width: in an area of 400 by 600 it is centred, leaving
        // 100 above and below.
        var side = new Vector2(corner.WorldRect.Width);
        AssertFills(new(corner.WorldPosition - side / 2, side));

        // With the newer viewport gone, the first one keeps the camera active; once that is
        // disabled too, the camera goes off.
        corner.Active = false;
        Assert.True(camera.IsActive);
        stage.Viewport.Enabled = false;
        Assert.False(camera.IsActive);

        // The grid is centred on the world's origin, so its corners lie at minus and plus half its
        // size. Checking both catches a wrong scale as well as a shift.
        static void AssertFills(Rect area)
        {
            var half = new Vector2(BoardViewport.GridWorldSize / 2);
            Assert.Equal(0, Vector2.Distance(area.Min, ToScreen(-half)), 1);
            Assert.Equal(0, Vector2.Distance(area.Max, ToScreen(half)), 1);
        }
    }

    [Fact]
    public async Task Only_the_handler_registered_last_hears_whole_gestures_and_a_late_release_keeps_it()
    {
        using var stage = await Start();
        var (first, second) = (new Recorder(stage), new Recorder(stage));
        var firstHandling = stage.Board.Grid.Handle(first);
        var secondHandling = stage.Board.Grid.Handle(second);
        // The first handler was already replaced, so releasing it late must leave the second in
        // place and merely log a warning.
        firstHandling.Dispose();

        stage.Host.Click(stage.Point("e2"));
        // Two frames put the pointer on g2 and then g3, which is why the drag begins on g2 and not
        // on g1.
        stage.Host.Drag(stage.Point("g1"), stage.Point("g3"), frames: 2);
        secondHandling.Dispose();
        stage.Host.Click(stage.Point("d2"));

        Assert.Empty(first.Heard);
        Assert.Equal(
            "down e2, up e2, click e2, down g1, begin g2, drag g2, drag g3, up g3, end g3",
            string.Join(", ", second.Heard)
        );
        Assert.Equal(
            [
                $"Only one registered handler is supported - reset previous: {first.GetHashCode()}",
                $"Invalid handler in location: {second.GetHashCode()}",
            ],
            stage
                .Host.Logged.Where(record => record is { Level: LogLevel.Warn, Logger: nameof(BoardGridPresenter) })
                .Select(record => record.Message)
        );
    }

    private sealed class Recorder(BoardStage stage) : IBoardEventsHandler
    {
        public List<string> Heard { get; } = [];

        public void HandleDown(Vector2 point) => Note("down", point);

        public void HandleUp(Vector2 point) => Note("up", point);

        public void HandleClick(Vector2 point) => Note("click", point);

        public void HandleBeginDrag(Vector2 point) => Note("begin", point);

        public void HandleDrag(Vector2 point) => Note("drag", point);

        public void HandleEndDrag(Vector2 point) => Note("end", point);

        /// <summary>
        /// The grid turns the point into a square, so the expected text does not depend on exact
        /// coordinates.
        /// </summary>
        private void Note(string kind, Vector2 point) =>
            Heard.Add($"{kind} {stage.Board.Grid.GetBoardPosition(point)}");
    }
}
