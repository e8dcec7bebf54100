/*
 * Plays short games from a FEN and a list of moves, and checks which lessons the triggers draw
 * from them. The rule tests feed the history to a trigger move by move, then ask it for its
 * verdict on the final board and winner, and compare the lesson ids as one string. Another test
 * runs the whole handler and reads its result back from storage, where entries are kept by game
 * id. Course and Entry stand in for the lesson service, and the last test covers the scheduler
 * that runs triggers on a thread of its own.
 */
using Toravel.Chess;
using Toravel.Storage;
using static Toravel.Chess.GameColor;

namespace Toravel.Pelorus.Tests;

public sealed class LessonTriggerTests
{
    /// <summary>
    /// Resolved at each read, so a test gets the statistics that the locator holds while its own
    /// game is running.
    /// </summary>
    private static UserStatistics Statistics => ServiceLocator.Resolve<UserStatistics>();

    private const string Start = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";
    /// <summary>
    /// White castles on move 9 here and on move 10 in the next line, the two sides of the limit
    /// that the castling rule is tested at.
    /// </summary>
    private const string Castled9 = "e4 e5 Nf3 Nc6 Bc4 Nf6 Nc3 Bc5 d3 d6 Be3 Be6 Qd2 Qd7 h3 h6 O-O";
    private const string Castled10 = "e4 e5 Nf3 Nc6 Bc4 Nf6 Nc3 Bc5 d3 d6 Be3 Be6 Qd2 Qd7 h3 h6 a3 a6 O-O";
    /// <summary>
    /// White's queen can check on five moves running from here, and one row swaps the fifth check
    /// for the quiet Qc1 to show that four are too few.
    /// </summary>
    private const string FiveChecks = "7k/8/8/8/8/8/8/K5Q1 w - - 0 30";
    private const string PawnEnding = "8/4k3/8/3p4/3P4/8/4K3/8 w - - 0 40";

    // Each rule on its own: a game, its winner and the lessons it names, as level letter and number.
    [Theory]
    [InlineData("Center", White, Start, "e4", None, "")]
    [InlineData("Center", White, Start, "a3 e5 h3", None, "A1")]
    [InlineData("Center", Black, Start, "e4 e5 d4 a6", None, "")]
    [InlineData("Center", Black, Start, "e4 a6 d4 h6", None, "A1")]
    [InlineData("Development", White, Start, "a3 a6 b3 b6 c3", None, "A2")]
    [InlineData("Development", White, Start, "a3 a6 Nf3 b6 c3", None, "")]
    [InlineData("Development", Black, Start, "e4 a6 d4 b6 c4 c6", None, "A2")]
    [InlineData("FiveChecks", White, FiveChecks, "Qh2+ Kg8 Qg3+ Kh8 Qh4+ Kg8 Qg5+ Kh8 Qh6+ Kg8", Black, "A6")]
    [InlineData("FiveChecks", White, FiveChecks, "Qh2+ Kg8 Qg3+ Kh8 Qh4+ Kg8 Qg5+ Kh8 Qh6+ Kg8", None, "A6")]
    [InlineData("FiveChecks", White, FiveChecks, "Qh2+ Kg8 Qg3+ Kh8 Qh4+ Kg8 Qg5+ Kh8 Qh6+ Kg8", White, "")]
    [InlineData("FiveChecks", White, FiveChecks, "Qh2+ Kg8 Qg3+ Kh8 Qh4+ Kg8 Qg5+ Kh8 Qc1 Kg8", None, "")]
    [InlineData("Castle", White, Start, Castled9 + " a6 a3", None, "")]
    [InlineData("Castle", White, Start, Castled10, None, "B6 B14")]
    [InlineData("DoubledPawns", White, Start, "c4 d5 cxd5", None, "A16")]
    [InlineData("DoubledPawns", White, Start, "c4 d5 d4", None, "")]
    [InlineData("PassedPawn", White, "4k3/8/1P6/8/8/8/8/4K3 w - - 0 40", "b7 Kd7", Black, "")]
    [InlineData("PassedPawn", White, "4k3/8/8/1P6/8/8/8/4K3 w - - 0 40", "b6 Kd7", Black, "A23")]
    [InlineData("PassedPawn", White, "4k3/8/8/1P6/8/8/8/4K3 w - - 0 40", "b6 Kd7", None, "")]
    [InlineData("Opposition", White, PawnEnding, "Kd3 Kd6", None, "A20 A21 M19")]
    [InlineData("Opposition", White, PawnEnding, "Kd3 Kd6", Black, "A20 A21 M19")]
    [InlineData("Opposition", White, "8/4k3/8/3p4/3P4/8/4K3/7r w - - 0 40", "Kd3 Kd6", Black, "")]
    public async Task A_rule_names_its_lessons_only_when_the_game_calls_for_them(
        string rule,
        GameColor player,
        string fen,
        string moves,
        GameColor winner,
        string expected
    )
    {
        using var game = await TestGame.Start();
        var lessons = new Course();
        // "Opposition" has no arm of its own and takes the default one, so a new rule needs its
        // arm added above it.
        LessonTrigger trigger = rule switch
        {
            "Center" => new CenterControlTrigger(lessons, player),
            "Development" => new DevelopmentOfPiecesTrigger(lessons, player),
            "FiveChecks" => new FiveCheckTrigger(lessons, player),
            "Castle" => new HowToCastleTrigger(lessons, player),
            "DoubledPawns" => new PawnsOnOneLineTrigger(lessons, player),
            "PassedPawn" => new ProtectPassedPawnTrigger(lessons, player),
            _ => new QueensAndPawnsTrigger(lessons, player),
        };
        var engine = Play(fen, moves);
        // ToList runs the trigger over the whole history at once. Without it the moves would be
        // examined lazily, possibly after the end check, and a trigger carries state from one call
        // to the next.
        var named = engine.History.SelectMany(trigger.GetLesson).ToList();
        named.AddRange(trigger.EndMoveGetLesson(engine.GetBoard(), winner));

        Assert.Equal(expected, Labels(lessons, named));
        // Once the end check has run, the trigger is spent: showing it the last move again must
        // not name a lesson a second time.
        Assert.Empty(trigger.GetLesson(engine.History[^1]));
    }

    [Fact]
    public async Task Every_fourth_loss_sends_the_player_to_the_opponents_plan()
    {
        using var game = await TestGame.Start();
        var lessons = new Course();
        var board = Play(PawnEnding, "").GetBoard();
        // A new trigger is made for each check, so the answer depends on the stored loss count and
        // the winner, not on an earlier call.
        string Check(GameColor winner) =>
            Labels(lessons, new PlayerLostTrigger(lessons, White, Statistics).EndMoveGetLesson(board, winner));

        // The count is still 0, which passes as a multiple of four. Seven losses then give
        // nothing, and the eighth brings the lessons back.
        Assert.Equal("A30 M12", Check(Black));
        for (var loss = 0; loss < 7; loss++)
        {
            Statistics.IncrementLoseCount(PlayContextType.Blitz);
        }

        Assert.Equal("", Check(Black));
        Statistics.IncrementLoseCount(PlayContextType.Blitz);
        // With the count standing at 8, a draw and a win still name nothing, so the count matters
        // just when the player has lost.
        Assert.Equal(["A30 M12", "", ""], new[] { Check(Black), Check(None), Check(White) });
        Assert.Throws<ArgumentException>(() => new PlayerLostTrigger(lessons, None, Statistics));
    }

    [Fact]
    public async Task A_game_keeps_its_lessons_under_its_id_and_a_win_skips_the_checks_at_the_end()
    {
        using var game = await TestGame.Start();
        var lessons = new Course();
        var storage = PropertyStorageRepository.Persistent.Get(SavedLessonsObject.StorageName);
        // Plays a game as White, lets the handler store its lessons under the id, and returns what
        // storage holds for that id rather than what the handler computed.
        async Task<string> Analyse(string id, string moves, GameColor winner, string fen = Start)
        {
            var engine = Play(fen, moves);
            await LessonTriggerHandler.RecommendAsync(
                lessons,
                null,
                White,
                Statistics,
                storage,
                engine.History,
                engine.GetBoard(),
                id,
                winner
            );
            return Labels(
                lessons,
                LessonOffers.Parse(SavedLessonsObject.Read(storage).GameLessons[id], lessons.Lessons)
            );
        }

        Assert.Equal("", await Analyse("quiet", "e4 e5", None));
        // No loss is stored yet, and none is a multiple of four.
        Assert.Equal("A1 A2 A30 M12", await Analyse("lost", "a3 a6 b3 b6 c3", Black));
        // The moves are those of the lost game. The lessons found during play stay, while A30 and
        // M12, which come from the check at the end, are gone.
        Assert.Equal("A1 A2", await Analyse("won", "a3 a6 b3 b6 c3", White));
        Assert.Equal("A30 M12", await Analyse("ending", "Kd3 Kd6", Black, "8/4k3/8/3p4/3P4/8/4K3/7r w - - 0 1"));

        // The same game seen again replaces its entry and becomes the last one.
        Assert.Equal("A1 A2", await Analyse("quiet", "a3 a6 b3 b6 c3", None));
        // "quiet" was stored first and now stands last, so the order of the keys follows the
        // latest analysis of each game.
        Assert.Equal(["lost", "won", "ending", "quiet"], SavedLessonsObject.Read(storage).GameLessons.Keys);

        var cleaner = new IndividualLessonsCacheCleaner(storage);
        // The cleaner keeps the entries whose ids are among the games it is given and leaves their
        // order alone; an empty list therefore clears the store.
        cleaner.Clean([new PlayData { Id = "won" }, new PlayData { Id = "quiet" }]);
        Assert.Equal(["won", "quiet"], SavedLessonsObject.Read(storage).GameLessons.Keys);
        cleaner.Clean([]);
        Assert.Empty(SavedLessonsObject.Read(storage).GameLessons);
    }

    [Fact]
    public async Task The_triggers_run_in_order_on_one_thread_that_ends_with_its_handler()
    {
        var scheduler = new LessonTriggerScheduler();
        var factory = new System.Threading.Tasks.TaskFactory(scheduler);
        List<int> order = [];
        var threads = new HashSet<int>();
        var tasks = Enumerable
            .Range(0, 20)
            .Select(index =>
                factory.StartNew(() =>
                {
                    // The lock keeps the list and the set intact even if the scheduler were to run
                    // tasks side by side, so that such a failure shows in the assertions below and
                    // not as a damaged collection.
                    lock (order)
                    {
                        order.Add(index);
                        threads.Add(Environment.CurrentManagedThreadId);
                    }
                })
            )
            .ToArray();
        await Task.WhenAll(tasks);
        // Dispose must come before Join, since it is what lets the scheduler's thread come to its
        // end; Join then waits up to ten seconds for that.
        scheduler.Dispose();

        Assert.True(scheduler.Join(TimeSpan.FromSeconds(10)));
        Assert.Equal(Enumerable.Range(0, 20), order);
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, threads);
        Assert.Single(threads);
    }

    /// <summary>
    /// SAN has meaning only against a position, so each move is parsed with the state left by the
    /// one before it. An empty move list gives back the bare position, which the loss test uses.
    /// </summary>
    private static ChessEngine Play(string fen, string moves)
    {
        var engine = ChessEngine.FromFen(fen);
        foreach (var san in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            engine.ApplyMove(Move.Parse(san, engine.GetState()));
        }

        return engine;
    }

    /// <summary>
    /// Joins the ids in the order they were named, so a comparison also catches a wrong order or a
    /// lesson named twice. No lessons give an empty string.
    /// </summary>
    private static string Labels(ILessonsService _, IEnumerable<ILessonInfo> lessons) =>
        string.Join(' ', lessons.Select(lesson => lesson.Id));

    /// <summary>A course of the full size, whose lessons are named by level letter and number, such as "A16".</summary>
    private sealed class Course : ILessonsService
    {
        public event EventHandler<InitializeServiceEventArgs>? Initialized;

        /// <summary>
        /// Levels follow one another in a flat list of 6 + 14 + 30 + 19 = 69 lessons. B6 is thus at
        /// index 6 + 5 = 11, A1 at index 20 and M19 at index 68.
        /// </summary>
        public IReadOnlyList<ILessonInfo> Lessons { get; } =
        [
            .. new[] { 6, 14, 30, 19 }.SelectMany(
                (count, level) => Enumerable.Range(1, count).Select(number => new Entry(level, number))
            ),
        ];

        public bool IsInitialized => true;
        /// <summary>
        /// Members that throw are ones these tests do not expect to be used, so a trigger that
        /// began to rely on one would fail at once.
        /// </summary>
        public IGameTime Time => throw new NotSupportedException();
        public IEnumerable<string> Levels => ["Tutorial", "Basic", "Advanced", "Master"];
        public int LastLevel { get; set; }

        public void Initialize() => Initialized?.Invoke(this, null!);

        public IInGameResource GetInGameResource(bool cachedValue) => throw new NotSupportedException();

        public bool CanStart(ILessonInfo lesson) => true;

        public bool IsCompleted(ILessonInfo lesson) => false;

        public IObservable<System.Reactive.Unit> MarkAsCompleted(ILessonInfo lesson) =>
            throw new NotSupportedException();

        public IObservable<bool> TryMarkAsStartLesson(ILessonInfo lesson) => throw new NotSupportedException();
    }

    /// <summary>
    /// Serves as its own lesson, with no steps. The level picks a letter from "TBAM", so level 2
    /// and number 16 give "A16", and a level outside 0 to 3 throws.
    /// </summary>
    private sealed class Entry(int level, int number) : ILessonInfo, ILesson
    {
        public string Id { get; } = $"{"TBAM"[level]}{number}";
        public string LevelName => Id[..1];
        public int Level => level;
        public ILesson Lesson => this;
        public string Title => Id;
        public string ShortTitle => Id;
        public string Picture => "";
        public IReadOnlyList<ILessonStep> Steps => [];
    }
}
