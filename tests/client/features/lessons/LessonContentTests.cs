/*
 * Guards the packaged lessons: their order, wording, pictures and chess positions, and how the
 * reader treats sparse or wrong text. LoadLessons initialises the service for the tests of the
 * real course, while Read hands a short text straight to the reader. CheckLesson looks at a
 * lesson's shape, then at whether practice repeats a position already shown, and last replays each
 * record on an engine. Boards, Board and Forms turn positions into comparable strings for the
 * middle check.
 */
using Toravel.Chess;

namespace Toravel.Pelorus.Tests;

public sealed class LessonContentTests
{
    [Fact]
    public async Task The_packaged_course_has_its_four_levels_and_every_record_plays_by_the_rules()
    {
        using var game = await TestGame.Start();
        var service = await LoadLessons(game);

        Assert.Equal(["Tutorial", "Basic", "Advanced", "Master"], service.Levels);
        Assert.Equal(6, service.Lessons.Count(lesson => lesson.Level == (int)LessonsLevel.Tutorial));
        // Index 6 is the first lesson after the six of the tutorial, so this also pins the
        // tutorial to the front of the list.
        Assert.Equal("lesson_339ce6a8-98e7-4ac2-90ab-eb108ffeca08_1", service.Lessons[6].Id);
        Assert.All(service.Lessons, lesson => CheckLesson(lesson.Lesson));

        // Only the first record of a lesson's last step is played, since solving it completes the lesson. The
        // played records take turns between the sides across each whole level.
        foreach (
            var level in new[] { LessonsLevel.Tutorial, LessonsLevel.Basic, LessonsLevel.Advanced, LessonsLevel.Master }
        )
        {
            // Made into a list because it is walked twice below. CheckLesson has already run on
            // each lesson, so the last practice step is known to have a record.
            var played = service.Lessons.Where(info => info.Level == (int)level).SelectMany(Played).ToList();
            // Pairs each record with its successor: A, B, C gives (A, B) and (B, C). The list is
            // built per level, so the step from one level to the next is not compared.
            foreach (var (before, after) in played.Zip(played.Skip(1)))
            {
                Assert.True(
                    before.Record.Player != after.Record.Player,
                    $"{after.Lesson}: {after.Record.Fen} is played by the same side as the record before it"
                );
            }
        }
    }

    [Fact]
    public async Task The_reader_keeps_the_defaults_ignores_unknown_keys_and_refuses_an_unknown_side()
    {
        using var game = await TestGame.Start();
        var lessons = Read(
            """
            levels:
              - id: 339CE6A8-98E7-4AC2-90AB-EB108FFECA08
                name: Basic
                comment: ignored
                lessons:
                  - name: Empty
                  - name: One
                    steps:
                      - !!theory
                        text: Look
                        records:
                          - { fen: 4k3/8/8/8/8/8/4P3/4K3 w - - 0 1, player: white, moves: [{ san: e4 }] }
                          - { fen: 4k3/8/8/8/8/8/4P3/4K3 w - - 0 1, player: b, end_delay: 0 }
                      - !!practice
                        text: Try
            """
        );

        // The id is made of the level's id in lower case and the lesson's place in the level,
        // counted from one. A lesson without steps still takes a number.
        Assert.Equal(
            ["lesson_339ce6a8-98e7-4ac2-90ab-eb108ffeca08_1", "lesson_339ce6a8-98e7-4ac2-90ab-eb108ffeca08_2"],
            lessons.Select(lesson => lesson.Id)
        );
        Assert.Empty(lessons[0].Lesson.Steps);
        var theory = Assert.IsType<LessonTheoryStep>(lessons[1].Lesson.Steps[0]);
        // The first record leaves out both delays and gets 3000 and 1000. The second keeps its
        // explicit 0 instead of the default; its last 0 comes from this test's fallback, as it has
        // no moves.
        Assert.Equal(
            [(GameColor.White, 3000, 1000), (GameColor.Black, 0, 0)],
            theory.Records.Select(record => (record.Player, record.EndDelay, record.Moves.FirstOrDefault()?.Delay ?? 0))
        );
        // A practice step without records gives an empty list, not null.
        Assert.Empty(Assert.IsType<LessonPracticeStep>(lessons[1].Lesson.Steps[1]).Records);

        var wrongSide = """
            levels:
              - lessons:
                  - steps:
                      - !!theory
                        records: [{ fen: 4k3/8/8/8/8/8/8/4K3 w - - 0 1, player: White }]
            """;
        // Sides are matched by case: "white" and "b" were read above, but "White" is refused.
        Assert.Equal("Player", Assert.Throws<ArgumentOutOfRangeException>(() => Read(wrongSide)).ParamName);
        // A level must have lessons, although a lesson may lack steps, as shown above.
        Assert.Throws<InvalidDataException>(() => Read("levels:\n  - name: Empty\n"));
    }

    [Fact]
    public async Task Every_lesson_and_training_task_has_a_picture_of_the_games_art_and_a_piece_lesson_shows_its_piece()
    {
        using var game = await TestGame.Start();
        var lessons = (await LoadLessons(game)).Lessons;
        var tasks = TrainingTasksProvider.ReadEntries(new StreamReader(Packaged("TrainingTasks", "default.csv")));

        var pictures = lessons
            .Select(info => (Topic: info.Lesson.Title, info.Lesson.Picture))
            .Concat(tasks.Select(task => (Topic: task.Description, task.Picture)));

        Assert.All(
            pictures,
            entry =>
            {
                var (piece, mark) = TopicPicture.Parse(entry.Picture);
                // Either half of the picture may be empty, but not both; each half that is given
                // must have its file.
                Assert.True(piece.Length + mark.Length > 0, entry.Topic);
                Assert.True(piece.Length == 0 || File.Exists(Packaged("Pieces", $"{piece}.svg")), entry.Topic);
                Assert.True(mark.Length == 0 || File.Exists(Packaged("Icons", $"{mark}.svg")), entry.Topic);
            }
        );
        Assert.Equal(["pw", "nw", "bw", "rw", "qw", "kw"], lessons.Take(6).Select(info => info.Lesson.Picture));
    }

    /// <summary>
    /// Looks beside the test's binaries, so the content folder has to be copied there by the build.
    /// </summary>
    private static string Packaged(string folder, string file) =>
        Path.Combine(AppContext.BaseDirectory, "content", folder, file);

    internal static async Task<ILessonsService> LoadLessons(TestGame game)
    {
        var service = ServiceLocator.Resolve<ILessonsService>();
        // Initialising has to finish before the caller reads Levels or Lessons.
        await game.Host.Wait(service.InitializeAsync(CancellationToken.None));
        return service;
    }

    private static IReadOnlyList<ILessonInfo> Read(string text)
    {
        // The cast reaches Read on the concrete class, which parses the given text without the
        // packaged course being loaded here.
        var service = (LessonsService)ServiceLocator.Resolve<ILessonsService>();
        return service.Read(text, out _);
    }

    private static void CheckLesson(ILesson lesson)
    {
        Assert.NotEmpty(lesson.Title);
        Assert.NotEmpty(lesson.ShortTitle);
        var practice = lesson.Steps.OfType<ILessonPracticeStep>().ToList();
        Assert.True(lesson.Steps[0] is ILessonTheoryStep, $"{lesson.Id} starts with theory");
        // Played leaves out most of the last practice step, so two steps make sure that at least
        // one is played in full.
        Assert.True(practice.Count >= 2, $"{lesson.Id} has two practice steps");
        Assert.All(practice, step => Assert.All([step.Text, step.Hint, step.Success, step.Failure], Assert.NotEmpty));

        // The animation has just shown the answer to every position it passes through, and so has another task to
        // each board that its moves lead to: as they stand, mirrored, with the colours swapped, or both.
        var theory = lesson.Steps.OfType<ILessonTheoryStep>().SelectMany(step => step.Records).SelectMany(Boards);
        foreach (var step in practice)
        {
            // The starting boards of other practice steps are skipped, as asking a position does
            // not give it away; only the boards after their moves do. A step is not compared with
            // its own records.
            var solved = practice
                .Where(other => other != step)
                .SelectMany(other => other.Records)
                .SelectMany(record => Boards(record).Skip(1));
            var shown = theory.Concat(solved).SelectMany(Forms).ToHashSet();
            // Only the placement of the pieces is compared, so the same board with the other side
            // to move still counts as shown.
            var asked = step.Records.FirstOrDefault(record => shown.Contains(Board(record)));
            Assert.True(asked is null, $"{lesson.Id}: practice asks a position that the lesson showed: {asked?.Fen}");
        }

        // The cast throws on a step that holds no records, so a new kind of step must be dealt
        // with here.
        foreach (var step in lesson.Steps.Cast<ILessonRecordsStep>())
        {
            Assert.NotEmpty(step.Records);
            Assert.All(step.Records, record => Play(record, step.Type == LessonStepType.Practice, lesson.Id));
        }
    }

    /// <summary>The records that a player plays: every record of the practice steps but the last, then its first.</summary>
    private static IEnumerable<(string Lesson, LessonRecord Record)> Played(ILessonInfo info)
    {
        var practice = info.Lesson.Steps.OfType<ILessonPracticeStep>().ToList();
        // With practice steps of 2, 2 and 3 records this gives 2 + 2 + 1 = 5.
        var records = practice.SkipLast(1).SelectMany(step => step.Records).Append(practice[^1].Records[0]);
        return records.Select(record => (info.Id, record));
    }

    /// <summary>
    /// Keeps the first field of the FEN, the pieces, and drops the side to move, castling rights
    /// and counters.
    /// </summary>
    private static string Board(LessonRecord record) => record.Fen.Split(' ')[0];

    /// <summary>A board as it stands, mirrored from side to side, with the colours swapped, and both.</summary>
    private static IEnumerable<string> Forms(string board)
    {
        var ranks = board.Split('/');
        // Reversing the characters is enough because a run of empty squares is one digit: "4k3"
        // becomes "3k4".
        string[] mirrored = [.. ranks.Select(rank => new string([.. rank.Reverse()]))];
        // The order of the ranks is turned as well as the colours, so pawns keep their direction
        // of travel: 4k3/8/8/8/8/8/4P3/4K3 becomes 4k3/4p3/8/8/8/8/8/4K3.
        string Swap(IEnumerable<string> rows) =>
            string.Join('/', rows.Reverse().Select(rank => new string([.. rank.Select(SwapCase)])));
        return [board, string.Join('/', mirrored), Swap(ranks), Swap(mirrored)];
    }

    /// <summary>
    /// Digits pass through unchanged, as they have no case.
    /// </summary>
    private static char SwapCase(char piece) =>
        char.IsUpper(piece) ? char.ToLowerInvariant(piece) : char.ToUpperInvariant(piece);

    private static IEnumerable<string> Boards(LessonRecord record)
    {
        // Gives the starting board first and then one per move, so three moves give four boards;
        // callers rely on that order to skip the start. It runs lazily on one engine, so each
        // board is turned into text before the next move changes it.
        var engine = ChessEngine.FromFen(record.Fen);
        yield return Fen.ForBoard(engine.GetBoard());
        foreach (var move in record.Moves)
        {
            engine.ApplyMove(Move.Parse(move.San, engine.GetState()));
            yield return Fen.ForBoard(engine.GetBoard());
        }
    }

    private static void Play(LessonRecord record, bool isPractice, string lessonId)
    {
        var engine = ChessEngine.FromFen(record.Fen);
        var board = engine.GetBoard();
        // Sorted so that it does not matter where the kings stand; a missing or an extra king
        // breaks the sequence.
        var kings = board.OfType<King>().Select(king => king.Owner).Order();
        Assert.True(
            kings.SequenceEqual([GameColor.Black, GameColor.White]),
            $"{lessonId}: both kings stand in {record.Fen}"
        );
        // Theory records are exempt, so an animation may begin with the other side's move.
        Assert.True(!isPractice || engine.WhoseTurn == record.Player, $"{lessonId}: the player starts {record.Fen}");
        var state = engine.GetState();
        // If the side to move could take a king, the side before it must have left its own king in
        // check, which no legal game reaches.
        Assert.False(
            state.FindValidMoves(state.WhoseTurn).Any(move => board[move.To] is King),
            $"{lessonId}: the side that has just moved is not left in check in {record.Fen}"
        );
        Assert.NotEmpty(record.Moves);
        foreach (var move in record.Moves)
        {
            // Each move is parsed against the position its predecessors left, as SAN has meaning
            // only there. No assertion follows, so a wrong move fails the test only by an
            // exception from one of these calls.
            engine.ApplyMove(Move.Parse(move.San, engine.GetState()));
        }
    }
}
