/*
 * Checks that the pieces on screen agree with the chess position through moves, undo, reloads,
 * edits and reuse of boards. Tests open a board on a BoardStage, run its operations, which are
 * observables that work while someone is subscribed, and compare the outcome with AssertShows.
 * stage.Board is the handle a client holds, while Presenter is the board behind it, which can
 * serve a later handle once the first is given back. The later tests look at that reuse, at sound
 * and at the tutorial's hold on White's pieces.
 */
using System.Numerics;
using System.Reactive.Subjects;
using Toravel.Chess;
using static Toravel.Pelorus.Tests.BoardStage;

namespace Toravel.Pelorus.Tests;

public sealed class BoardPresenterTests
{
    /// <summary>White can castle both ways, take en passant, and promote with and without a capture.</summary>
    internal const string Rich = "r3k3/1P6/8/3pP3/8/8/8/R3K2R w KQq d6 0 1";

    [Fact]
    public async Task Every_kind_of_move_is_played_and_taken_back_also_when_cut_short()
    {
        using var stage = await Start(Rich);
        var state = GameState.Parse(Rich);
        // The moves do not follow one another: each is parsed from the same position, played and
        // taken back, so the board must be fully restored before the next.
        foreach (var san in "e6 O-O O-O-O exd6 b8=N bxa8=Q Rxa8".Split(' '))
        {
            var move = Move.Parse(san, state);
            Assert.Same(move, await stage.Game.Wait(stage.Board.ApplyMove(move)));
            stage.AssertShows(move.Apply().Board);
            await stage.Game.Wait(stage.Board.UndoMove(move));
            stage.AssertShows(state.Board);

            CutShort(stage.Board.ApplyMove(move));
            stage.AssertShows(move.Apply().Board);
            CutShort(stage.Board.UndoMove(move));
            stage.AssertShows(state.Board);
        }

        // Three of the moves capture: a pawn on d6 and twice the rook on a8. Each is also played a
        // second time and cut short, yet adds no second entry.
        Assert.Equal("prr", string.Concat(stage.Buried));

        // Leaving the method ends the subscription after two frames, in mid-move. The board must
        // then jump to the end of the move or undo, not stay halfway.
        void CutShort(IObservable<IMove> playback)
        {
            using var running = playback.Subscribe();
            stage.Host.Step(2);
        }
    }

    [Fact]
    public async Task The_cursor_glides_on_when_shown_the_square_it_is_gliding_to()
    {
        using var stage = await Start();
        var cursor = (BoardCursor)stage.Board.Grid.Cursor;
        cursor.Show(At("e2"), isPreMove: false);
        stage.Host.Advance(0.5);

        cursor.Show(At("e4"), isPreMove: false);
        stage.Host.Advance(0.2);
        // Asking again for the same square must not restart the glide: the cursor has to arrive
        // 0.35 seconds after the first request, though just 0.15 after the second.
        cursor.Show(At("e4"), isPreMove: false);
        stage.Host.Advance(0.15);

        Assert.Equal(0, Vector2.Distance(stage.Board.Grid.GetWorldPosition(At("e4")), cursor.Owner.WorldPosition), 3);
    }

    [Fact]
    public async Task A_move_of_a_piece_that_is_not_shown_fails_and_changes_nothing()
    {
        using var stage = await Start();
        stage.Host.AllowErrors("Invalid piece");

        // The move is parsed from a position with a rook on a2, where the shown board has a pawn,
        // so the piece to move does not match.
        var move = Move.Parse("Ra7", GameState.Parse("4k3/8/8/8/8/8/R7/4K3 w - - 0 1"));
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() =>
            stage.Game.Wait(stage.Board.ApplyMove(move))
        );

        Assert.Equal($"Invalid piece at position a2: {Board.Initial}", error.Message);
        stage.AssertShows(Board.Initial);
    }

    [Fact]
    public async Task Reloading_changes_only_what_differs_and_can_turn_the_board()
    {
        using var stage = await Start();
        Assert.Equal(32, Presenter.SpareCount);
        var (king, next) = (stage.Board[At("e1")], GameState.Parse(Rich).Board);

        Assert.Same(stage.Board, await stage.Game.Wait(stage.Board.Reload(next)));
        stage.AssertShows(next);
        // Both positions have the white king on e1, so the very same piece object must still stand
        // there.
        Assert.Same(king, stage.Board[At("e1")]);

        await stage.Game.Wait(stage.Board.Reload(Board.Initial, GameColor.Black));
        stage.AssertShows(Board.Initial);
        // Turning the board replaces the pieces, so the king held from before is disposed and
        // refuses to be read.
        Assert.Throws<ObjectDisposedException>(() => king!.Piece);
        Assert.Equal(PieceSide.Back, stage.Board[At("e8")]!.Side);
    }

    [Fact]
    public async Task Pieces_are_edited_and_flipped_in_place()
    {
        using var stage = await Start("4k3/8/8/8/8/8/4P3/3QK3 w - - 0 1");

        stage.Board.CreatePiece(At("a1"), stage.Board[At("d1")]!.Piece);
        // The queen lands on the pawn's square and takes its place, which is why the expected
        // position has no pawn.
        stage.Board.SetPiecePosition(At("d1"), At("e2"));
        Assert.True(stage.Board.DeletePiece(At("e8")));
        Assert.False(stage.Board.DeletePiece(At("e8")));
        stage.Board.FlipPieces();

        stage.AssertShows(GameState.Parse("8/8/8/8/8/8/4Q3/Q3K3 w - - 0 1").Board);
        Assert.All(stage.Board, piece => Assert.Equal(180, piece.Rotation));
    }

    [Fact]
    public async Task Pieces_that_a_move_brings_back_or_promotes_stand_as_the_turned_board_does()
    {
        using var stage = await Start(Rich);
        var state = GameState.Parse(Rich);
        stage.Board.FlipPieces();
        // The turn must have finished first; otherwise a piece still on its way to 180 degrees
        // would fail the checks below.
        await stage.Host.WaitUntil(() => stage.Board.All(piece => piece.Rotation == 180));

        // The first move's undo brings a captured pawn back, the second creates a queen, and the
        // third does both kinds of thing at once. Pieces that appear in this way must take the 180
        // degrees of the others.
        foreach (var move in "exd6 b8=Q bxa8=N".Split(' ').Select(san => Move.Parse(san, state)))
        {
            await stage.Game.Wait(stage.Board.ApplyMove(move));
            Assert.All(stage.Board, piece => Assert.Equal(180, piece.Rotation));
            await stage.Game.Wait(stage.Board.UndoMove(move));
            Assert.All(stage.Board, piece => Assert.Equal(180, piece.Rotation));
        }
    }

    [Theory]
    [InlineData(false, "move")]
    [InlineData(true, "down")]
    public async Task A_slide_sounds_as_its_board_is_set(bool isPro, string expected)
    {
        using var stage = await Start();
        stage.Board.Configure(isPro ? BoardConfiguration.Pro : BoardConfiguration.Default);
        var clips = AudioClipEntry.LoadPackaged(Host.Current.Resources).Where(entry => entry.Clip is not null).ToList();
        // Holds the method and not its result, so each call looks for the audio sources present at
        // that moment.
        var sources = AudioManager.Instance!.Owner.GetAll<AudioSource>;
        List<(string Name, float Pitch)> heard = [];
        // Notes a sound when it is first found playing, so one that lasts many frames counts once
        // and the list keeps the order of starting.
        void Listen() =>
            heard.AddRange(
                from source in sources()
                where source.IsPlaying && !heard.Any(sound => sound.Name == Name(source))
                select (Name(source), source.Pitch)
            );
        string Name(AudioSource source) => clips.Single(entry => entry.Clip == source.Clip).Name;

        var slide = stage.Board.ApplyMove(Move.Parse("e4", GameState.Initial)).Subscribe();
        var start = MainThread.Time.GetTimestamp();
        stage.Host.Step();
        Listen();
        // Listens on each check while waiting, since a short sound could otherwise start and end
        // unheard. The slide counts as over when the pawn is within half a unit of e4 on screen.
        await stage.Host.WaitUntil(() =>
        {
            Listen();
            return stage.Board[At("e4")] is { } pawn
                && Vector2.Distance(ToScreen(pawn.WorldPosition), stage.Point("e4")) < 0.5f;
        });
        var slideTime = MainThread.Time.GetElapsedTime(start).TotalSeconds;
        stage.Host.Step(2);
        Listen();
        slide.Dispose();

        Assert.Equal(expected, string.Join(' ', heard.Select(sound => sound.Name)));
        if (!isPro)
        {
            var length = clips.Single(entry => entry.Name == "move").Clip!.Length;
            // At pitch p a clip lasts its length divided by p, so the pitch must be length over
            // slide time for both to end together: a clip of 0.6 seconds over a slide of 0.3 needs
            // pitch 2. The 0.05 allows for measuring in frames.
            Assert.InRange(heard[0].Pitch, length / (slideTime + 0.05), length / (slideTime - 0.05));
        }
    }

    [Fact]
    public async Task A_board_given_back_in_mid_capture_is_reused_for_the_same_set_only()
    {
        using var stage = await Start(Rich);
        var (first, wrapper, heard) = (Presenter, stage.Board, false);
        wrapper.ApplyMove(Move.Parse("bxa8=Q", GameState.Parse(Rich))).Subscribe(_ => heard = true, () => heard = true);
        // Stops in mid-capture, so the board is given back with a move still running.
        stage.Host.Advance(0.4);

        await stage.Open("default");
        stage.AssertShows(Board.Initial);
        Assert.Same(first, Presenter);
        // Neither a value nor a completion may reach the old subscriber once its board serves
        // someone else.
        Assert.False(heard);
        Assert.Throws<ObjectDisposedException>(() => wrapper.Front);

        // The pack "lost" cannot be loaded under its own name, so the configured default must
        // appear instead.
        var fallback = ServiceLocator.Resolve<IRemoteConfigProvider>().GetBoardDefaultName();
        foreach (
            var (pack, loaded) in new[]
            {
                ("defaultB", "defaultB"),
                ("defaultC", "defaultC"),
                ("wooden", "wooden"),
                ("lost", fallback),
            }
        )
        {
            await stage.Open(pack);
            Assert.Equal(loaded, Presenter.PackName);
        }

        Assert.True(first.IsDisposed);
        Assert.NotNull(await stage.Game.Wait(Factory.GetAvatarFrame("wooden")));
        Assert.Null(await stage.Game.Wait(Factory.GetAvatarFrame("default")));
        Assert.Equal("nb", ServiceLocator.Resolve<IPieceImageProvider>().GetImage(stage.Board[At("b8")]!.Piece)!.Name);
    }

    [Fact]
    public async Task A_board_that_nobody_waits_for_any_more_leaves_the_screen()
    {
        using var stage = await Start();
        var board = Presenter;
        stage.Board.Dispose();

        // Subscribes and leaves at once, so the request for a board is dropped with nobody to
        // receive it.
        Factory.Create("default").Subscribe().Dispose();

        Assert.False(board.IsVisible);
    }

    [Fact]
    public async Task White_pieces_from_the_pool_follow_the_tutorial()
    {
        var tutorial = new Tutorial();
        // The test's tutorial is registered with a priority so that pieces get it instead of the
        // game's own.
        var options = new TestGameOptions
        {
            ConfigureGame = setup =>
                setup with
                {
                    ExtraServices = services => services.Add<IPieceTutorial>(_ => tutorial).WithPriority(1),
                },
        };
        using var stage = await Start(options: options);

        tutorial.Commands.OnNext(true);
        stage.Host.Advance(0.9);
        var grown = Scene.FindAll<PiecePresenter>().Where(piece => piece.Owner.Scale.X > 1.05f);
        // Compares the whole list, so a Black piece that grew would fail the test just as a
        // missing White one would.
        Assert.Equal(Enumerable.Repeat(GameColor.White, 16), grown.Select(piece => piece.Piece.Owner));

        tutorial.Commands.OnNext(false);
        stage.AssertShows(Board.Initial);
        stage.Board[At("e7")]!.Select();
        stage.Board[At("e2")]!.Select();
        // A black and a white piece were selected, but only White's reports to the tutorial.
        Assert.Equal(1, tutorial.Selections);
    }

    /// <summary>
    /// Lets the test switch the highlight by hand. A Subject does not replay earlier values, so a
    /// command reaches just the pieces already subscribed when it is sent.
    /// </summary>
    private sealed class Tutorial : IPieceTutorial
    {
        public Subject<bool> Commands { get; } = new();
        public int Selections { get; private set; }
        public bool IsActive => true;
        public IObservable<bool> HighlightPieces => Commands;

        public void OnPieceSelected() => Selections++;
    }
}
