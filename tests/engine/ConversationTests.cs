/*
 * Drives an ExclusiveEngine over a ScriptedProcess, so the exact commands sent and the handling of
 * replies can be checked without a real engine. Each search reserves the engine, sends its
 * options, position and limits, then turns the output into candidate moves; a failed or abandoned
 * search must still release the reservation. The scripted replies are used up in order, one for
 * each "go", so a case also fixes how many searches may run. The last test leaves the engine out
 * and feeds a LinesStream directly.
 */
using CsCheck;
using Toravel.Chess;

namespace Toravel.Engine.Tests;

public sealed class ConversationTests
{
    /// <summary>
    /// Two candidates at the same depth, e4 at 30 and d4 at 20; the cases append further lines and
    /// a final bestmove to it.
    /// </summary>
    private const string TwoLines =
        "info depth 5 multipv 1 score cp 30 pv e2e4 e7e5\ninfo depth 5 multipv 2 score cp 20 pv d2d4\n";

    /// <summary>
    /// Compared as beginnings of the message, so the text that follows them may vary.
    /// </summary>
    private static readonly string[] DocumentedArgumentErrors =
    [
        "Length of `position`",
        "First char of `position`",
        "Second char of `position`",
        "Unrecognized piece type",
    ];

    [Fact]
    public async Task Reservations_take_turns_and_only_the_first_asks_who_the_engine_is()
    {
        var log = new Recorder();
        var engine = new ExclusiveEngine(new ScriptedProcess(), log);
        using var cancellation = new CancellationTokenSource();
        var first = await engine.ReserveAsync();
        // Queued ahead of second, so cancelling it also shows that a waiter who gives up neither
        // takes the turn nor blocks those behind.
        var impatient = engine.ReserveAsync(cancellation.Token);
        var second = engine.ReserveAsync();
        await cancellation.CancelAsync();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => impatient);
        Assert.False(second.IsCompleted);

        first.Dispose();
        // A repeated Dispose must do nothing: by now the turn may belong to second, and a further
        // release would end it.
        first.Dispose();
        (await second).Dispose();

        // A console is bound to its own turn; once disposed it must not reach the engine that
        // somebody else now holds.
        Assert.Throws<ObjectDisposedException>(() => first.SendCommand("stop"));
        string[] begin = ["-- reserve", "-- start"];
        string[] rest =
        [
            "setoption name Threads value 3",
            "setoption name UCI_AnalyseMode value true",
            "-- quit",
            "-- release",
        ];
        // Each turn shows one quit and one release although first was disposed twice, and "uci"
        // stands in the first turn alone. Messages that begin with a space are filtered out before
        // the comparison.
        Assert.Equal(
            [.. begin, "uci", .. rest, .. begin, .. rest],
            log.Records.Select(record => record.Message).Where(message => !message.StartsWith(' '))
        );
    }

    [Fact]
    public async Task A_search_sends_its_options_position_and_limits_in_order()
    {
        var process = new ScriptedProcess(TwoLines + "bestmove e2e4");
        var config = new StockfishConfiguration
        {
            Depth = 10,
            MoveTime = TimeSpan.FromMilliseconds(1500.5),
            Options = [StockfishOption.MultiPv(2), StockfishOption.ClearHash()],
        };

        await new StockfishAlgorithm(config, new ExclusiveEngine(process)).SearchAsync(
            ChessEngine.FromFen("r3k3/8/8/8/8/8/3PP3/4K2R w KQkq - 0 1")
        );

        // The first three commands are the handshake: uci and the two standing options. The
        // castling field shrinks from KQkq to Kq because only the h1 and a8 rooks are on their
        // squares. An option without a value, such as Clear Hash, is sent without the word
        // "value".
        Assert.Equal(
            [
                "ucinewgame",
                "setoption name MultiPV value 2",
                "setoption name Clear Hash",
                "position fen r3k3/8/8/8/8/8/3PP3/4K2R w Kq - 0 1 ",
                "stop",
                "isready",
                "go depth 10 movetime 1501",
            ],
            process.Sent.Skip(3)
        );
    }

    [Fact]
    public async Task Command_lines_are_worded_as_the_engine_expects()
    {
        var process = new ScriptedProcess();
        using var console = await new ExclusiveEngine(process).ReserveAsync();
        var second = TimeSpan.FromSeconds(1);

        await console.Position(["e2e4", "e7e5"]).SendAsync();

        Assert.Equal("position startpos moves e2e4 e7e5 ", process.Sent[^1]);
        Assert.Equal("go", console.Go().SearchMoves().Build().ToString());
        // A move time replaces "infinite", whereas the clock, node and mate limits below are sent
        // along with it.
        Assert.Equal("go movetime 1000", console.Go().Infinite(true).MoveTime(second).Build().ToString());
        // The words come out in a fixed order, whatever the order of the builder calls, and
        // searchmoves comes last because its list of moves runs to the end of the line.
        Assert.Equal(
            "go wtime 1000 binc 2000 nodes 9 mate 2 infinite searchmoves a2a3 b2b3",
            console
                .Go()
                .SearchMoves("a2a3", "b2b3")
                .Infinite(true)
                .Mate(2)
                .Nodes(9)
                .BlackIncrement(2 * second)
                .WhiteTime(second)
                .Build()
                .ToString()
        );
        Assert.Throws<ArgumentOutOfRangeException>(() => console.Go().Depth(21));
        // A line break ends a UCI command, so this value would reach the engine as two commands,
        // the second being "quit".
        await Assert.ThrowsAsync<ArgumentException>(() => console.SetOption("Hash", "1\nquit").SendAsync());
    }

    /// <summary>
    /// Only the deepest lines count, so a depth 6 line for e4 drops d4 from depth 5, unless d4 is
    /// the engine's choice and returns with its older score of 20. Lines that cannot be read, or
    /// have no moves, do not raise the depth. A choice with no line at all is searched again, which
    /// takes the second reply; if that brings no score either, g4 gets 20, the score of the lower
    /// line. With no lines whatever, one search is enough and the score is 0.
    /// </summary>
    [Theory]
    [InlineData("e4 cp 30, d4 cp 20 best", TwoLines + "bestmove d2d4 ponder d7d5")]
    [InlineData("e4 cp 0 best", "bestmove e2e4")]
    [InlineData("e4 cp 31 best", TwoLines + "info depth 6 multipv 1 score cp 31 pv e2e4\nbestmove e2e4")]
    [InlineData("e4 cp 31, d4 cp 20 best", TwoLines + "info depth 6 multipv 1 score cp 31 pv e2e4\nbestmove d2d4")]
    [InlineData("e4 cp 30 best, d4 cp 20", TwoLines + "info multipv 1 score cp x\ninfo depth 9\n\nbestmove e2e4")]
    [InlineData(
        "e4 cp 30, d4 cp 20, g4 cp -90 best",
        TwoLines + "bestmove g2g4",
        "info score cp -90 pv g2g4\nbestmove g2g4"
    )]
    [InlineData("e4 cp 30, d4 cp 20, g4 cp 20 best", TwoLines + "bestmove g2g4", "bestmove g2g4")]
    public async Task Candidates_are_the_deepest_lines_and_the_engines_choice(
        string expected,
        params string[] replies
    ) => Assert.Equal(expected, (await new ExclusiveEngine(new ScriptedProcess(replies)).Search()).Describe());

    /// <summary>
    /// The error line fails the search by itself, with no bestmove after it. In the last case the
    /// text is a well-formed move, but e4 is empty in the starting position.
    /// </summary>
    [Theory]
    [InlineData("info string ERROR: broken", typeof(StockfishException))]
    [InlineData("info depth 0 score mate 0\nbestmove (none)", typeof(MoveNotFoundException))]
    [InlineData("bestmove", typeof(FormatException))]
    [InlineData("bestmove e2e4 ponder a ponder b", typeof(FormatException))]
    [InlineData("bestmove e2", typeof(ArgumentException))]
    [InlineData("bestmove e4e5", typeof(InvalidOperationException))]
    public async Task A_bad_reply_fails_the_search_and_frees_the_engine(string reply, Type error)
    {
        var engine = new ExclusiveEngine(new ScriptedProcess(reply, "bestmove e2e4"));

        await Assert.ThrowsAsync(error, () => engine.Search());

        // The second reply is left for this search, which would time out if the failed one had
        // kept its reservation.
        Assert.Single(await engine.Search());
    }

    [Fact]
    public async Task Mangled_output_gives_a_move_or_a_known_error()
    {
        const string reply = "info depth 5 currmove e2e4 currmovenumber 1\n" + TwoLines + "bestmove e2e4 ponder e7e5";
        string[] junk = ["", " ", "\n", "\r", "-", "9999999999", " pv ", " score ", " wdl 1 ", "z", "♞", "\0"];
        // A fixed seed repeats the same damage on each run, so a failure can be reproduced.
        var random = new Random(1);
        for (var run = 0; run < 1000; run++)
        {
            var mangled = reply;
            for (var cut = 0; cut < 4; cut++)
            {
                // Stopping four short of the end keeps the removal of up to four characters inside
                // the text. Four cuts take away at most sixteen characters, so the text stays long
                // enough.
                var at = random.Next(mangled.Length - 4);
                mangled = mangled.Remove(at, random.Next(5)).Insert(at, junk[random.Next(junk.Length)]);
            }

            // The added bestmove ends the search even when the damage destroyed the first one, and
            // the second reply serves a repeated search for a move without a line.
            var engine = new ExclusiveEngine(new ScriptedProcess(mangled + "\nbestmove e2e4", "bestmove e2e4"));
            // A hang comes back as a timeout error, which is not among the known ones and so fails
            // the run.
            var error = await Record.ExceptionAsync(() => engine.Search());

            Assert.True(IsKnown(error), $"{mangled}\n{error}");
        }

        // The argument errors are those of the square reader and the piece letters, never another one.
        static bool IsKnown(Exception? error) =>
            error switch
            {
                null or FormatException or InvalidOperationException { Message: "Empty cell on the board" } => true,
                _ when error.GetType() == typeof(ArgumentException) => DocumentedArgumentErrors.Any(
                    error.Message.StartsWith
                ),
                _ => false,
            };
    }

    [Fact]
    public async Task Leaving_an_assistant_stops_its_search_and_frees_the_engine()
    {
        var process = new ScriptedProcess();
        var engine = new ExclusiveEngine(process);
        var assistant = new GameAssistant(new StockfishAlgorithm(new(), engine));
        var subscription = assistant.Evaluate(new(GameState.Initial), GameColor.White).Subscribe();
        // With no replies given, the "go" stays unanswered, so the search is surely under way when
        // the subscription ends.
        await process.Stuck.Task.WaitAsync(Fixtures.Patience);

        subscription.Dispose();

        using var next = await engine.ReserveAsync().WaitAsync(Fixtures.Patience);
        // The new reservation has sent its two standing options after these, hence the range that
        // leaves out the last two commands.
        Assert.Equal(["go depth 16", "stop"], process.Sent[^4..^2]);
    }

    [Fact]
    public Task Lines_come_out_whole_wherever_the_pieces_were_cut() =>
        Gen.String[Gen.Char["ab\r\n"], 0, 30]
            .Array.SampleAsync(async pieces =>
            {
                using var stream = new LinesStream(8);
                // A token cancelled beforehand must end the read at once, and the stream must
                // still work afterwards.
                await Assert.ThrowsAnyAsync<OperationCanceledException>(() => stream.ReadLineAsync(new(true)));
                List<string> read = [];
                var written = "";
                foreach (var piece in pieces)
                {
                    stream.Write(piece);
                    written += piece;
                    // Reads no more than the finished lines, as one more would wait forever. A
                    // piece of odd length leaves one line unread: "a\nb" has three characters and
                    // one line end, so 1 - 1 = 0 lines are read and the line waits for a later
                    // round.
                    while (read.Count < written.Count('\n') - piece.Length % 2)
                    {
                        read.Add(await stream.ReadLineAsync().WaitAsync(Fixtures.Patience));
                    }
                }

                // Only the line feed splits; a carriage return stays part of its line.
                Assert.Equal(written.Split('\n').Take(read.Count), read);
            });
}
