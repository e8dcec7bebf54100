/*
 * Plays whole games on the device, against a friend or a bot, and checks the board, clocks, result
 * texts, saved game, statistics and analytics. Moves go in as drags or clicks through
 * GameScreenDriver, whose Play returns once the engine's history has grown. A game starts through
 * StartPassAndPlay, which also starts the services, or through StartServices followed by OpenGame.
 * MateOrResign ends the games that are about counting, with a mate in one or through the exit
 * popup. Two fakes at the end stand in for a failing bot and for the feedback service.
 */
using Toravel.Chess;
using Toravel.Engine;
using Toravel.Platform;
using Toravel.Storage;
using static Toravel.Pelorus.Tests.GameScreenDriver;

namespace Toravel.Pelorus.Tests;

public sealed class LocalGameScreenTests
{
    /// <summary>
    /// Resolved anew at each use, since each test starts a game with its own services.
    /// </summary>
    private static ILocalGameStorage Saved => ServiceLocator.Resolve<ILocalGameStorage>();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_whole_game_with_en_passant_castling_and_a_resize_ends_in_mate(bool byClicks)
    {
        using var game = await TestGame.Start();
        await game.StartPassAndPlay();

        // Black's d7d5 passes the pawn on e5, so e5d6 takes it en passant on the very next move,
        // the one time this is allowed.
        await game.Play("e2e4 a7a6 e4e5 d7d5 e5d6 a6a5 f1c4 a5a4", byClicks);
        // The window changes shape in mid-game. Square works out the pointer position from the
        // camera for each move, so the second half shows whether the board still answers in the
        // right places.
        game.Host.Resize(450, 1000);
        game.Host.Step(2);
        await game.Play("g1f3 a4a3 e1g1 a3b2 f3e5 h7h6 c4f7", byClicks);

        Assert.Equal("e4 a6 e5 d5 exd6 a5 Bc4 a4 Nf3 a3 O-O axb2 Ne5 h6 Bxf7#", game.Moves);
        // The move list comes from the play, not the drawn pieces. Comparing the boards also
        // catches a rook left behind by castling or a pawn left standing after en passant.
        Assert.Equal(game.Match.Engine.GetBoard(), game.Match.Board.GetEngineBoard());
        await game.ExpectResult("Ann WON!");
        game.Host.Press(Key.Escape);
        await game.WaitForWindow("Home");
    }

    [Fact]
    public async Task A_winner_who_kept_the_default_name_is_named_in_the_players_language()
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        // The language is switched after the services start and before the game opens. The default
        // name must then come out in Russian, while a chosen name would stay as typed.
        ServiceLocator.Resolve<LocalizationManager>().Initialize(new System.Globalization.CultureInfo("ru"));
        var you = new PlayerData { Id = "you", Name = LocalUser.DefaultName };
        var play = (PlayData)
            PlayFactory.PlayWithFriendOffline(modes: null, PlayContextType.WithoutTimers, you, GameColor.White, Ben);
        (play.GameMode, play.Fen) = (PassAndPlayMode.FaceToFace, "6k1/5ppp/8/8/8/8/5PPP/3R2K1 w - - 0 1");
        await game.OpenGame(
            new(play, isContinue: false, you, new(play.ContextType, null, MatchmakingRule.PassAndPlay))
        );

        // The rook mates on the back rank, as Black's own pawns on f7, g7 and h7 shut the king in.
        await game.Play("d1d8");

        await game.ExpectResult("Вы ПОБЕЖДАЕТ!");
    }

    /// <summary>
    /// Qf7 leaves the king on h8 unchecked with no square to go to. Kxb2 leaves two bare kings. The
    /// rook move takes the half-move clock from 99 to 100. The knights bring back the starting
    /// position after 4 and 8 half-moves, which with the start itself makes three times.
    /// </summary>
    [Theory]
    [InlineData("7k/8/6K1/5Q2/8/8/8/8 w - - 0 1", "f5f7", "NO LEGAL MOVE")]
    [InlineData("7k/8/8/8/8/8/1p6/K7 w - - 0 1", "a1b2", "INSUFFICIENT MATING MATERIAL")]
    [InlineData("7k/8/8/8/8/8/8/KR6 w - - 99 80", "b1c1", "FIFTY-MOVE RULE")]
    [InlineData(null, "g1f3 g8f6 f3g1 f6g8 g1f3 g8f6 f3g1 f6g8", "THREEFOLD REPETITION")]
    public async Task A_drawn_game_says_why_and_names_no_winner(string? fen, string moves, string reason)
    {
        using var game = await TestGame.Start();
        await game.StartPassAndPlay(fen);

        await game.Play(moves);

        await game.ExpectResult(reason);
        Assert.DoesNotContain(game.Host.VisibleTexts, text => text.Contains("WON", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_promotion_can_be_cancelled_and_then_made()
    {
        using var game = await TestGame.Start();
        await game.StartPassAndPlay("7k/P7/8/8/8/8/8/K7 w - - 0 1");

        // Drag is used here because Play would wait for a move in the history, and none is made
        // until a piece is chosen.
        game.Drag("a7a8");
        await game.WaitForWindow(PawnPromotionPopupPresenter.Key);
        game.Host.Press(Key.Escape);
        game.Host.Advance(1);
        Assert.Equal("", game.Moves);
        // Cancelling must also put the dragged pawn back on a7, which the empty move list alone
        // would not show.
        Assert.Equal(game.Match.Engine.GetBoard(), game.Match.Board.GetEngineBoard());

        game.Drag("a7a8");
        await game.WaitForWindow(PawnPromotionPopupPresenter.Key);
        // The first item is the queen, as the a8=Q+ below confirms; from a8 it checks the king on
        // h8 along the rank.
        game.Host.Click(Scene.FindAll<PawnPromotionItemPresenter>().First().Owner);
        await game.Host.WaitForText("CHECK");
        Assert.Equal("a8=Q+", game.Moves);
    }

    [Fact]
    public async Task Hand_to_hand_the_board_turns_to_each_player_and_the_clock_waits_for_them()
    {
        using var game = await TestGame.Start();
        await game.StartPassAndPlay(
            mode: PassAndPlayMode.HandToHand,
            color: GameColor.Black,
            timeControl: PlayContextType.Blitz
        );
        // Ann takes Black, so Ben has White, moves first and sits at the bottom.
        Assert.Equal((GameColor.White, Ben.Id), (game.Match.Board.Front, game.Screen.View.BottomPlayer.Id));

        await game.Play("e2e4");
        await game.WaitForWindow(PassMovePopupPresenter.Key);
        // The hour passes while the device is being handed over. It would use up the clock if that
        // ran behind the popup, but both players must still have over two minutes left below.
        game.Host.Skip(TimeSpan.FromHours(1));
        await game.Choose(PassMovePopupPresenter.Key, "Continue");
        Assert.Equal((GameColor.Black, Ann.Id), (game.Match.Board.Front, game.Screen.View.BottomPlayer.Id));

        await game.Play("e7e5");
        await game.Choose(PassMovePopupPresenter.Key, "Continue");
        Assert.Equal(GameColor.White, game.Match.Board.Front);
        Assert.All(game.Match.Players, player => Assert.True(player.Timer!.GetLeftTime() > TimeSpan.FromMinutes(2)));
        // Now the popup is closed and it is White's turn, so the same hour runs Ben's clock out
        // and Ann wins.
        game.Host.Skip(TimeSpan.FromHours(1));
        await game.ExpectResult("Ann WON!");
    }

    [Theory]
    [InlineData(GameColor.White)]
    [InlineData(GameColor.Black)]
    public async Task Face_to_face_the_panels_are_upright_for_the_player_to_move(GameColor color)
    {
        using var game = await TestGame.Start();
        await game.StartPassAndPlay(color: color);
        // White moves first, so the bottom panel starts upright when it belongs to White and
        // upside down when it belongs to Black.
        var turn = color == GameColor.White ? 0 : 180;

        foreach (var move in new[] { "e2e4", "e7e5", "d2d4" })
        {
            game.Host.Advance(0.5);
            // The board keeps its front while the panels turn. Abs makes -180 and 180 count as the
            // same half turn.
            Assert.Equal(
                (color, turn),
                (game.Match.Board.Front, (int)Math.Abs(game.Screen.View.BottomPlayer.Owner.Rotation))
            );
            var whitesLabels = Scene.FindAll<BoardNumbersPresenter>().Single().Owner.Children[0];
            Assert.Equal(game.Match.Engine.WhoseTurn == GameColor.White, whitesLabels.Active);
            await game.Play(move);
            turn = 180 - turn;
        }

        // Three moves leave Black to move, so Black is the one who resigns. White therefore wins
        // both times: Ann when she has White, Ben when she has Black.
        game.Host.Press(Key.Escape);
        await game.Choose(GameScreenPresenter.ExitPopupKey, "Resign");
        await game.ExpectResult(color == GameColor.White ? "Ann WON!" : "Ben WON!");

        // The result is read from the player of the device's side.
        var labels = Scene.FindAll<BoardNumbersPresenter>().Single().Owner.Children[0];
        Assert.Equal(color == GameColor.White, labels.Active);
    }

    [Fact]
    public async Task A_put_away_game_outlives_another_game_and_is_forgotten_when_it_ends()
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        var me = (await game.SignInAsGuest()).Player.Value!;
        var play = PlayFactory.PlayWithFriendOffline(
            modes: null,
            PlayContextType.WithoutTimers,
            me,
            GameColor.White,
            Ben
        );
        play.GameMode = PassAndPlayMode.FaceToFace;
        await game.OpenGame(new(play, isContinue: false, me));
        await game.Play("f2f3 e7e5");
        // Pausing and resuming stands for the player putting the app away. The game is then left
        // by navigating back, without resigning, so it stays unfinished.
        game.Host.SetPaused(true);
        game.Host.SetPaused(false);
        TestWindows.Stage.Navigation.NavigateBack();
        await game.WaitForWindow("Home");

        await game.OpenGame(new(PlayFactory.WithBot(me, GameColor.White), isContinue: false, me));
        game.Host.Press(Key.Escape);
        await game.Choose(GameScreenPresenter.ExitPopupKey, "Resign");
        await game.ExpectResult("YOU RESIGNED");
        game.Host.Press(Key.Escape);
        await game.WaitForWindow("Home");

        // TryOpen both tells whether there is a saved game and opens it, which is why the next
        // line waits for a game without calling OpenGame.
        Assert.True(Saved.TryOpen());
        await game.WaitForGame();
        // These moves complete f3 e5 g4 Qh4#, which works only if the first two moves were
        // restored. Ben has Black and wins.
        await game.Play("g2g4 d8h4");
        await game.ExpectResult("Ben WON!");
        Assert.False(Saved.TryOpen());
    }

    [Theory]
    [InlineData(false, "startGame startGameWithBot completeFirstGame completeGame completeGameWithBot")]
    [InlineData(true, "startGame startPassPlay completeFirstGame completeGame")]
    public async Task A_game_on_the_device_notes_its_kind_when_it_starts_and_ends(bool passAndPlay, string told)
    {
        using var game = await TestGame.Start();
        // Analytics start before the game does, so that the start events are in the journal too.
        await game.StartAnalytics();
        if (passAndPlay)
        {
            await game.StartPassAndPlay();
        }
        else
        {
            await game.StartServices();
            await game.OpenGame(new(PlayFactory.WithBot(Ann, GameColor.White), isContinue: false, Ann));
        }

        game.Host.Press(Key.Escape);
        await game.Choose(GameScreenPresenter.ExitPopupKey, "Resign");
        await game.WaitForWindow(GameOverPopupPresenter.Key);

        // The name is the first word of a line, and the range cuts the eight characters of the
        // prefix from it. A name shorter than that would throw.
        var names = Journal.Events().Select(line => line.Split(' ')[0]["kq_Core_".Length..]);
        Assert.Equal(told, string.Join(' ', names.Where(name => name.Contains("Game") || name.Contains("Play"))));
    }

    /// <summary>
    /// The four numbers are plays, wins, losses and offline club plays. Resigning gives "1 0 1 0"
    /// under the Default rule, but against a chosen bot the loss stays 0 and the club play counts
    /// instead.
    /// </summary>
    [Theory]
    [InlineData("WithBot", null, "1 0 0 1")]
    [InlineData("Default", null, "1 0 1 0")]
    [InlineData("Default", "d1d8", "1 1 0 0")]
    [InlineData("PassAndPlay", null, "1 0 0 0")]
    public async Task A_game_on_the_device_counts_as_played_and_a_chosen_bot_or_a_friend_leaves_out_the_result(
        string kind,
        string? mate,
        string counted
    )
    {
        const string MateInOne = "6k1/5ppp/8/8/8/8/5PPP/3R2K1 w - - 0 1";
        var rule = Enum.Parse<MatchmakingRule>(kind);
        using var game = await TestGame.Start();
        if (rule == MatchmakingRule.PassAndPlay)
        {
            await game.StartPassAndPlay(MateInOne);
        }
        else
        {
            await game.StartServices();
            var play = (PlayData)PlayFactory.WithBot(Ann, GameColor.White);
            play.Fen = MateInOne;
            await game.OpenGame(new(play, isContinue: false, Ann, new(play.ContextType, null, rule)));
        }

        await MateOrResign(game, mate);
        var statistics = ServiceLocator.Resolve<UserStatistics>();
        int[] counts =
        [
            statistics.GetPlaysCount(),
            statistics.GetWinsCount(),
            statistics.GetLoseCount(),
            statistics.OfflineClubPlaysCount,
        ];
        Assert.Equal(counted, string.Join(' ', counts));
    }

    /// <summary>
    /// The three numbers are the rises of the tracking prompt's counter, the feedback wins and the
    /// social counter. A loss raises the social counter alone, and a win reaches the feedback
    /// service when the tutorial was already done.
    /// </summary>
    [Theory]
    [InlineData("d1d8", false, "1 0 1", "completeFirstGame fb_mobile_tutorial_completion {\"fb_success\":true}")]
    [InlineData("d1d8", true, "1 1 1", "completeFirstGame fb_mobile_tutorial_completion {\"fb_success\":true}")]
    [InlineData(null, true, "0 0 1", "completeFirstGame fb_mobile_tutorial_completion {\"fb_success\":false}")]
    public async Task A_win_counts_towards_the_prompts_and_the_first_game_completes_the_tutorial(
        string? mate,
        bool isTutorialDone,
        string counted,
        string told
    )
    {
        var feedback = new CountedWins();
        using var game = await TestGame.Start(
            new()
            {
                ConfigureGame = setup =>
                    setup with
                    {
                        ExtraServices = services => services.Add<IFeedbackService>(_ => feedback).WithPriority(1),
                    },
            }
        );
        await game.StartAnalytics();
        await game.StartServices();
        var config = ServiceLocator.Resolve<IAppConfig>();
        if (isTutorialDone)
        {
            config.Tutorial.MarkCompleted();
        }

        // Both counters may start above zero, so their values are taken before the game and the
        // test compares the differences.
        var (asked, offered) = (AttCounter(), config.SocialCounter);
        var play = (PlayData)PlayFactory.WithBot(Ann, GameColor.White);
        play.Fen = "6k1/5ppp/8/8/8/8/5PPP/3R2K1 w - - 0 1";
        await game.OpenGame(new(play, isContinue: false, Ann, new(play.ContextType, null, MatchmakingRule.Default)));
        await MateOrResign(game, mate);
        Assert.Equal(counted, $"{AttCounter() - asked} {feedback.Wins} {config.SocialCounter - offered}");
        // Keeps the lines about the first game and the tutorial, so that other events do not
        // disturb the comparison.
        var milestones = Journal
            .Lines(UnavailableFacebookSdk.JournalSource)
            .Where(line => line.Contains("First", StringComparison.Ordinal) || line.Contains("tutorial"))
            .Select(line => line.Replace("kq_Core_", "", StringComparison.Ordinal));
        Assert.Equal(told, string.Join(' ', milestones));

        // Stored once it first rises, from the count that the launch starts it at.
        static int AttCounter() => PrefsPropertyStorage.Root.GetValueOrDefault("att/counter", defaultValue: 2);
    }

    [Fact]
    public async Task A_developer_who_plays_like_a_bot_sees_a_bot_move_for_them()
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        var development = ServiceLocator.Resolve<DevelopmentConfig>();
        (development.PlayLikeBot, development.BotSpeed) = (true, 0);

        await game.OpenGame(new(PlayFactory.WithBot(Ann, GameColor.White), isContinue: false, Ann));

        // The test makes no move itself. A third move means that White has moved twice, so a bot
        // must be playing Ann's side as well.
        await game.Until(() => game.Match.Play.Moves is { Count: >= 3 });
    }

    [Fact]
    public async Task A_bot_answers_and_taking_back_the_only_move_levels_the_bar()
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        var play = PlayFactory.WithBot(Ann, GameColor.White);
        play.BotConfig = ServiceLocator.Resolve<BotConfigurations>().Default(1).OverrideMoveTime(TimeSpan.Zero);
        await game.OpenGame(new(play, isContinue: false, Ann, AgainstBot(play)));
        var bar = game.Screen.View.EvaluationBar.EvaluationScore;

        await game.Play("g2g4");
        // Waits for the bot's reply and for the bar to leave the middle; otherwise a bar that had
        // not moved yet would pass the check for 0.5 below.
        await game.Until(() => game.Match.Engine.History.Count == 2 && bar.Value != 0.5f);
        Assert.True(await game.Wait(game.Match.CancelMove()));
        game.Host.Advance(2);

        // One call takes back the reply together with Ann's move, so two half-moves become none
        // and the bar returns to even.
        Assert.Equal(("", 0.5f), (game.Moves, bar.Value));
        Assert.Equal(Board.Initial, game.Match.Board.GetEngineBoard());
    }

    [Fact]
    public async Task Without_its_engine_a_bot_game_says_so_and_leads_back()
    {
        using var game = await TestGame.Start();
        // The text matches part of DeadBot's exception message, and has to be allowed before the
        // error is logged.
        game.Host.AllowErrors("engine is gone");
        var play = PlayFactory.WithBot(Ann, GameColor.White);
        play.BotConfig = new DeadBot();
        await game.OpenGame(new(play, isContinue: false, Ann));

        game.Drag("e2e4");

        // "Home" is the empty screen that OpenGame put beneath the game, so reaching it shows that
        // the game screen closed by itself.
        await game.WaitForWindow("Home");
        Assert.Contains(game.Host.VisibleTexts, text => text.Contains("chess engine", StringComparison.Ordinal));
    }

    /// <summary>Plays the mate, or resigns where there is none, and waits for the result.</summary>
    private static async Task MateOrResign(TestGame game, string? mate)
    {
        if (mate is null)
        {
            game.Host.Press(Key.Escape);
            await game.Choose(GameScreenPresenter.ExitPopupKey, "Resign");
        }
        else
        {
            await game.Play(mate);
        }

        await game.WaitForWindow(GameOverPopupPresenter.Key);
    }

    private sealed class DeadBot : IBotConfiguration
    {
        /// <summary>
        /// Throws at the call itself and not through a returned task, since the method is not
        /// async.
        /// </summary>
        public Task<IReadOnlyList<IEvaluatedMove>> SearchAsync(ChessEngine game, CancellationToken cancellationToken) =>
            throw new StockfishException("The engine is gone");

        public IEvaluatedMove SelectMove(IGameState state, IEnumerable<IEvaluatedMove> moves) => moves.First();

        public Task<TimeSpan> SelectMoveTimeAsync(IPlayData play, CancellationToken cancellationToken) =>
            Task.FromResult(TimeSpan.Zero);
    }

    private sealed class CountedWins : IFeedbackService
    {
        public int Wins { get; private set; }

        public void IncrementWins() => Wins++;

        public void IncrementDeclines() { }

        public void IncrementShows() { }

        /// <summary>
        /// Answering false keeps a rating request from being shown, while the wins are still
        /// counted.
        /// </summary>
        public bool CanShow() => false;

        public void RateAppRequest() { }
    }
}
