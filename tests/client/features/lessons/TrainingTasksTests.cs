/*
 * Checks how training tasks are read from CSV tables, how the provider changes from its packaged
 * table to a remote one, how the screen picks tasks by level, and which boards the position editor
 * lets a player start from. The parsing and board tests call static methods directly on short
 * literals. The provider test runs inside a started game, because the preset's name comes from the
 * game's configuration, while the tables themselves come from an in-memory storage. Read and Parts
 * turn a table into values that one assertion can compare.
 */
using System.Globalization;
using System.Text;
using Toravel.Chess;
using Toravel.Storage;

namespace Toravel.Pelorus.Tests;

public sealed class TrainingTasksTests
{
    private const string Header = "pageTitle,level,description,fen";

    /// <summary>
    /// The description holds a comma inside quotes, so splitting lines at commas would shift the
    /// columns. The second table adds a column that the reader must ignore, and the third begins
    /// with a byte order mark and ends its lines with CRLF.
    /// </summary>
    [Theory]
    [InlineData("pageTitle,level,description,fen\nMates,1,\"Queen, king\",8/8/8/8/8/8/8/K1k4Q w - - 0 1")]
    [InlineData("fen,extra,description,level,pageTitle\n8/8/8/8/8/8/8/K1k4Q w - - 0 1,x,\"Queen, king\",1,Mates")]
    [InlineData("\uFEFFpageTitle,level,description,fen\r\nMates,1,\"Queen, king\",8/8/8/8/8/8/8/K1k4Q w - - 0 1\r\n")]
    public void Columns_are_found_by_their_names_in_any_order(string table)
    {
        var task = Assert.Single(Read(table));

        Assert.Equal(("Mates", 1, "Queen, king", "8/8/8/8/8/8/8/K1k4Q w - - 0 1"), Parts(task));
    }

    /// <summary>
    /// A short ends at 32767, so 40000 is as unreadable as a word. A negative level still reads
    /// here, and it is the screen that leaves it out later.
    /// </summary>
    [Theory]
    [InlineData("-1", true)]
    [InlineData("7", true)]
    [InlineData("40000", false)]
    [InlineData("one", false)]
    public void A_level_is_a_short_integer_and_one_that_is_not_fails_the_whole_table(string level, bool reads)
    {
        var table = $"{Header}\nA,0,First,editor:0\nB,{level},Second,editor:1";

        if (reads)
        {
            Assert.Equal(int.Parse(level, CultureInfo.InvariantCulture), Read(table)[1].Level);
        }
        else
        {
            // ThrowsAny also accepts derived types. An OverflowException is not a FormatException,
            // so the reader has to report 40000 as a format error too. The good row A does not
            // survive on its own.
            Assert.ThrowsAny<FormatException>(() => Read(table));
        }
    }

    [Fact]
    public void A_missing_column_fails_and_an_empty_table_holds_no_tasks()
    {
        Assert.ThrowsAny<FormatException>(() => Read("pageTitle,level,description\nA,0,First"));
        Assert.Empty(Read(""));
        // A table with its header alone is valid and gives no tasks, whereas a header that lacks
        // the fen column throws even though its row is otherwise good.
        Assert.Empty(Read(Header));
    }

    [Fact]
    public async Task A_remote_preset_takes_over_once_activated_and_one_that_fails_leaves_the_last()
    {
        using var game = await TestGame.Start();
        game.Host.AllowErrors("missing.csv");
        await game.StartServices();
        var files = new Files
        {
            ["default.csv"] = $"{Header}\nA,0,Packaged,editor:0",
            ["other.csv"] = $"{Header}\nB,2,Remote,editor:1",
        };
        // The preset 'other' stands for the file other.csv. It is configured before the provider
        // starts, yet the packaged table is the one served first.
        var config = await game.Configure("{ training_tasks_preset: 'other' }");
        var provider = new TrainingTasksProvider(config, files);
        // Reading the tasks before InitializeAsync throws instead of returning an empty list, so
        // callers must initialize first.
        Assert.Throws<NotInitializedException>(() => provider.TrainingTasks);
        await game.Host.Wait(provider.InitializeAsync(TimeSpan.FromSeconds(3), default));

        // Fetching only prepares the remote table. The tasks on show change at activation, so a
        // screen does not see them change under it in between.
        await game.Host.Wait(provider.FetchAsync(default));
        Assert.Equal("Packaged", Assert.Single(provider.TrainingTasks).Description);
        await game.Host.Wait(provider.ActivateAsync(default));
        // A second activation with nothing newly fetched must keep the remote table in place.
        await game.Host.Wait(provider.ActivateAsync(default));
        Assert.Equal("Remote", Assert.Single(provider.TrainingTasks).Description);

        // No file has this name, so the read fails. The call still completes, and the tasks
        // activated before stay.
        await game.Configure("{ training_tasks_preset: 'missing' }");
        await game.Host.Wait(provider.FetchAndActivateAsync(default));
        Assert.Equal("Remote", Assert.Single(provider.TrainingTasks).Description);

        await game.Configure("{ training_tasks_preset: '' }");
        await game.Host.Wait(provider.FetchAndActivateAsync(default));
        Assert.Equal("Packaged", Assert.Single(provider.TrainingTasks).Description);
    }

    [Fact]
    public void The_screen_shows_every_task_of_levels_0_and_2_and_one_of_each_kind_of_level_1()
    {
        // Levels 3 and -1 are there to be left out. Level 1 has three tasks described as Queen and
        // one as Rook, so it must shrink from four tasks to two.
        var tasks = Read(
            $"{Header}\nEditor,0,Free,editor:0\nMates,1,Queen,q1\nMates,1,Queen,q2\nMates,1,Queen,q3\n"
                + "Mates,1,Rook,r1\nEnd,2,Pawn,p1\nEnd,3,Hidden,h1\nEnd,-1,Hidden,h2"
        );

        // Whatever the seed, the levels and the descriptions keep their order. Chance only decides
        // which of q1, q2 and q3 stands for Queen.
        for (var seed = 0; seed < 5; seed++)
        {
            var levels = ChooseTrainingScreenPresenter.ChooseTasks(tasks, new Random(seed));
            Assert.Equal([0, 1, 2], levels.Select(level => level.Key));
            Assert.Equal(["Queen", "Rook"], levels[1].Select(task => task.Description));
            Assert.StartsWith("q", levels[1].First().Fen);
        }

        var drawn = Enumerable
            .Range(0, 60)
            .Select(seed => ChooseTrainingScreenPresenter.ChooseTasks(tasks, new(seed))[1].First().Fen);
        // Sixty seeds are enough for each of the three Queen tasks to be drawn at least once,
        // which a pick that favours the first would fail.
        Assert.Equal(3, drawn.Distinct().Count());
    }

    /// <summary>
    /// Each broken board breaks one rule. For example, the rook on h1 attacks the king on e1 along
    /// the empty f1 and g1, the pawn on d7 attacks e8, and the last board gives White 16 pawns, a
    /// knight and a king, 18 pieces in all.
    /// </summary>
    [Theory]
    [InlineData("4k3/8/8/8/8/8/8/4K3", null)]
    [InlineData("4k3/8/8/8/8/8/8/3KK3", "Invalid state: more or less than two kings")]
    [InlineData("8/8/8/8/8/8/8/4K3", "Invalid state: more or less than two kings")]
    [InlineData("4k3/8/8/8/8/8/8/P3K3", "Invalid state: a pawn is on rank 1 or 8")]
    [InlineData("p3k3/8/8/8/8/8/8/4K3", "Invalid state: a pawn is on rank 1 or 8")]
    [InlineData("4k3/8/8/8/8/8/8/4K2r", "Invalid state: the king is checked or checkmated")]
    [InlineData("4k3/3P4/8/8/8/8/8/4K3", "Invalid state: the king is checked or checkmated")]
    [InlineData("4k3/8/8/8/8/8/8/RNBQKBNR", null)]
    [InlineData("4k3/8/8/8/1N6/PPPPPPPP/PPPPPPPP/4K3", "Invalid state: each side can have only 16 pieces")]
    public void A_position_to_play_has_two_kings_no_edge_pawn_no_check_and_sixteen_pieces_a_side(
        string board,
        string? broken
    )
    {
        Assert.Equal(broken, BoardEditorRules.FindBrokenRule(Fen.ParseBoard(board)));
    }

    [Fact]
    public void The_editor_copies_Black_to_move_and_a_full_move_number_of_1_and_plays_the_castling_that_the_pieces_allow()
    {
        var start = Fen.ParseBoard(BoardEditorScreenPresenter.StartFen);

        Assert.Equal("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR b - - 0 1", BoardEditorRules.GetBoardFen(start));
        // Castling is worked out from where kings and rooks stand. White has its king on e1 and
        // rooks on a1 and h1, giving KQ, while Black has only the a8 rook, giving q.
        Assert.Equal(
            "r3k3/8/8/8/8/8/8/R3K2R b KQq - 0 1",
            BoardEditorRules.GetPlayFen(Fen.ParseBoard("r3k3/8/8/8/8/8/8/R3K2R"), GameColor.Black)
        );
        // Both kings have left the e-file, so no castling is offered although rooks stand in their
        // corners.
        Assert.Equal(
            "r4k2/8/8/8/8/8/8/R2K3R w - - 0 1",
            BoardEditorRules.GetPlayFen(Fen.ParseBoard("r4k2/8/8/8/8/8/8/R2K3R"), GameColor.White)
        );
        // The parser takes a full move number of 0 as it is and does not raise it to 1.
        Assert.Equal(0, Fen.ParseState("4k3/8/8/8/8/8/8/4K3 w - - 0 0").FullMoveNumber);
    }

    private static IReadOnlyList<ITrainingTasksDescriptor> Read(string table) =>
        TrainingTasksProvider.ReadEntries(new StringReader(table));

    private static (string, int, string, string) Parts(ITrainingTasksDescriptor task) =>
        (task.PageTitle, task.Level, task.Description, task.Fen);

    /// <summary>
    /// The storage is itself a dictionary from file name to text, so a test can fill it with an
    /// initializer.
    /// </summary>
    private sealed class Files : Dictionary<string, string>, IRemoteFilesStorage
    {
        public IRemoteStorageFile GetFile(string name) => new File(name, this);

        private sealed class File(string name, Files files) : IRemoteStorageFile
        {
            public string Name => name;

            /// <summary>
            /// A missing name gives a faulted task, not an exception from the call itself, so the
            /// provider meets the failure when it awaits the read.
            /// </summary>
            public Task<Stream> ReadAsync(CancellationToken cancellationToken) =>
                files.TryGetValue(name, out var text)
                    ? Task.FromResult<Stream>(new MemoryStream(Encoding.UTF8.GetBytes(text)))
                    : Task.FromException<Stream>(new FileNotFoundException("Could not find file", name));
        }
    }
}
