/*
 * Tests the storm's playlist without a server, together with the chances table it draws by and the
 * tile that shows a played puzzle. The fakes at the end of the class stand in for the puzzles, the
 * random numbers, the server's storm and the remote files, so a test fixes what is drawn and sees
 * what is sent. A playlist is driven by Next, which draws a puzzle, then Solve on the current
 * puzzle, and Finish at the end. Its observables are turned into tasks and awaited through the
 * test host.
 */
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using System.Text;
using Toravel.Storage;

namespace Toravel.Pelorus.Tests;

public sealed class StormPlaylistTests
{
    /// <summary>
    /// The rook mates on the back rank, where the king is shut in by its own pawns. One move solves
    /// it, so a single request is a whole solution.
    /// </summary>
    private static readonly PuzzleEntry MateInOne = new()
    {
        Fen = "6k1/5ppp/8/8/8/8/8/R3K3 w - - 0 1",
        Pgn = "1. Ra8#",
    };

    /// <summary>
    /// A null message means that the table must be refused but the wording is left open. The cases
    /// are no header, no chance column, no rows, a row shorter than the header and a chance that is
    /// not a number.
    /// </summary>
    [Theory]
    [InlineData("", "The table has invalid dimension")]
    [InlineData("level\n1\n", "The table has invalid column count")]
    [InlineData("level,mateIn1\n", "The table is empty")]
    [InlineData("level,mateIn1,mateIn2\n1,1\n", null)]
    [InlineData("level,mateIn1\n1,often\n", null)]
    public void A_broken_table_is_refused(string csv, string? message)
    {
        var error = Record.Exception(() => StormChancesTable.Read(new StringReader(csv), default));
        Assert.NotNull(error);
        // With no expected message the error's own text is compared with itself, so only the check
        // for null above counts.
        Assert.Equal(message ?? error.Message, error.Message);
    }

    [Fact]
    public async Task A_table_has_a_row_a_level_and_a_broken_one_falls_back_to_the_built_in_table()
    {
        // Each row has six columns, but the first is a label and not a chance, so 12 rows give a
        // table of 12 by 5.
        var rows = Enumerable.Range(1, 12).Select(level => $"Level {level},0.2,0.2,0.2,0.2,0.2");
        var csv = string.Join('\n', ["level,m1,m2,m3,m4,m5", .. rows]);
        var table = await new RemoteStormChancesProvider(new Files(csv), "default", null).GetChancesAsync(default);
        Assert.Equal((12, 5, 0.2f), (table.GetLength(0), table.GetLength(1), table[11, 4]));

        // A header without rows is refused as empty, which makes the provider turn to its
        // fallback. Without one, as below, the failure reaches the caller as an
        // InvalidOperationException.
        var fallback = new RemoteStormChancesProvider(new Files("level,m1\n"), "default", StormChances.BuildIn);
        Assert.Same(StormChances.BuildInChances, await fallback.GetChancesAsync(default));
        var alone = new RemoteStormChancesProvider(new Files("level,m1\n"), "default", null);
        await Assert.ThrowsAsync<InvalidOperationException>(() => alone.GetChancesAsync(default));
    }

    [Fact]
    public void The_built_in_table_is_the_packaged_default_that_the_server_plays_by()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "StormChances", "default.csv");
        using var text = File.OpenText(path);
        var packaged = StormChancesTable.Read(text, default);

        Assert.True(StormChancesTable.Matches(packaged, StormChancesTable.ToRows(StormChances.BuildInChances)));
    }

    [Fact]
    public async Task The_level_follows_the_net_result_and_a_run_is_sent_once()
    {
        using var host = await TestHost.Start();
        var storm = new FakeStorm();
        var playlist = new StormPlaylist(new Puzzles(10), storm, StormChances.BuildIn);
        int[] levels = [.. await Play(host, playlist, "+-++++-+")];

        // The levels follow solved minus missed before each draw: 0, 1, 0, 1, 2, 3, 4, 3. A net of
        // 0 or 1 gives level 1, 2 or 3 gives level 2, and 4 gives level 3, so a miss can lower the
        // level again.
        Assert.Equal([1, 1, 1, 1, 2, 2, 3, 2], levels);
        Assert.Equal(3, playlist.MaxReachedLevel);
        // Six of the eight marks are "+", and the longest row of them is four.
        Assert.Equal((6, 4), (playlist.SolvedCount, playlist.BestSeries));

        var first = await host.Wait(playlist.Finish(doubleReward: true).ToTask());
        // A second Finish gives the very same result object, and the single entry in Calls shows
        // that it sent nothing.
        Assert.Same(first, await host.Wait(playlist.Finish(doubleReward: true).ToTask()));
        Assert.Equal([(6, 4, true)], storm.Calls);
        await Assert.ThrowsAsync<InvalidOperationException>(() => host.Wait(playlist.Next().ToTask()));
    }

    /// <summary>
    /// The numbers 2, 3 and 4 are taken when the fourth is drawn. Drawing 3 leaves 1 and 5 equally
    /// near, and the higher one wins. Drawing 2 gives 1, drawing 4 gives 5, and the free numbers 1
    /// and 5 are served as drawn.
    /// </summary>
    [Theory]
    [InlineData(3, 5)]
    [InlineData(2, 1)]
    [InlineData(4, 5)]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    public async Task A_number_drawn_before_gives_way_to_the_nearest_free_one(int drawn, int served)
    {
        using var host = await TestHost.Start();
        var playlist = new StormPlaylist(
            new Puzzles(5),
            new FakeStorm(),
            StormChances.BuildIn,
            new ScriptedRandom([2, 3, 4, drawn, 3])
        );
        List<int> numbers = [];
        // Next gives false once all five numbers are used. The script holds just five numbers, so
        // a sixth draw from it would throw.
        while (await host.Wait(playlist.Next().ToTask()))
        {
            numbers.Add(playlist.Current!.Identity.Number);
        }

        // The fifth draw is 3, which is taken, so it gives way to whichever of 1 and 5 is left.
        Assert.Equal([2, 3, 4, served, served == 5 ? 1 : 5], numbers);
    }

    [Fact]
    public async Task A_level_without_chances_draws_from_the_nearest_level_that_has_some()
    {
        using var host = await TestHost.Start();
        // Rows are levels and columns are mate depths. A new run is at level 1, whose row is all
        // zero, so the draw uses the second row, where only mate in two has a chance.
        var table = new float[,]
        {
            { 0, 0 },
            { 0, 1 },
        };
        var playlist = new StormPlaylist(new Puzzles(10), new FakeStorm(), new StaticStormChancesProvider(table));
        Assert.True(await host.Wait(playlist.Next().ToTask()));
        Assert.Equal("MateIn2", playlist.Current!.Identity.Category);
    }

    [Fact]
    public async Task A_puzzle_counts_once_and_only_while_it_is_the_current_one()
    {
        using var host = await TestHost.Start();
        var playlist = new StormPlaylist(new Puzzles(10), new FakeStorm(), StormChances.BuildIn);
        await host.Wait(playlist.Next().ToTask());
        var first = playlist.Current!;
        // An empty list of moves is a miss. Solving the puzzle while it is still current turns the
        // entry into Overresolved but does not start a series, and the miss after the next draw
        // changes nothing.
        await host.Wait(first.Solve([]).ToTask());
        await host.Wait(first.Solve([Solution(first)]).ToTask());
        await host.Wait(playlist.Next().ToTask());
        await host.Wait(first.Solve([]).ToTask());

        Assert.Equal([PuzzleStatus.Overresolved], playlist.History.Select(entry => entry.Status));
        Assert.Equal(0, playlist.BestSeries);
        Assert.Same(first, await host.Wait(playlist.Load(first.Identity).ToTask()));
        // The current puzzle has not been judged and is not in the history, so it cannot be
        // loaded.
        await Assert.ThrowsAsync<KeyNotFoundException>(() =>
            host.Wait(playlist.Load(playlist.Current!.Identity).ToTask())
        );
    }

    /// <summary>Each of "+" and "-" solves or misses the next puzzle, and gives the level it was drawn at.</summary>
    private static async Task<List<int>> Play(TestHost host, StormPlaylist playlist, string outcomes)
    {
        List<int> levels = [];
        foreach (var outcome in outcomes)
        {
            await host.Wait(playlist.Next().ToTask());
            // Read before the puzzle is solved, so that it is the level of this draw and not of
            // the result.
            levels.Add(playlist.CurrentLevel);
            var puzzle = playlist.Current!;
            await host.Wait(puzzle.Solve(outcome == '+' ? [Solution(puzzle)] : []).ToTask());
        }

        // One more puzzle is drawn and left unjudged, so eight marks draw nine puzzles and give
        // eight levels.
        await host.Wait(playlist.Next().ToTask());
        return levels;
    }

    private static Toravel.Chess.IMoveRequest Solution(IPuzzleData puzzle) => puzzle.Variants[0].Value;

    private sealed class Puzzles(int count) : IPuzzlesRepository
    {
        public int GetPuzzlesCount(string category) => count;

        public Task<IPuzzleData> GetPuzzleAsync(PuzzleIdentity identity, CancellationToken cancellationToken) =>
            Task.FromResult(MateInOne.ToData(identity));
    }

    /// <summary>Draws the numbers given, and 0 as the chance, so that the first depth of a row is taken.</summary>
    private sealed class ScriptedRandom(int[] numbers) : Random
    {
        /// <summary>
        /// Index of the next scripted number. It only grows, and a draw past the end of the script
        /// throws.
        /// </summary>
        private int next;

        public override double NextDouble() => 0;

        /// <summary>
        /// The bounds are ignored, so the script must keep to the range itself. Other overloads of
        /// Next are not scripted.
        /// </summary>
        public override int Next(int minValue, int maxValue) => numbers[next++];
    }

    private sealed class FakeStorm : IUserStorm
    {
        public List<(int, int, bool)> Calls { get; } = [];

        public IObservable<StormRunData> Start(float[,] chances) =>
            Observable.Return(new StormRunData { Id = "run", Seed = 7 });

        public IObservable<IFinishStormResult> Finish(
            string runId,
            IReadOnlyList<PuzzleSolution> played,
            int bestSeries,
            bool doubleReward
        ) =>
            Observable.Defer(() =>
            {
                // Runs on subscription, so a Finish that nobody subscribes to is not recorded. A
                // miss has no moves and is left out of the count.
                Calls.Add((played.Count(puzzle => puzzle.Moves is { Count: > 0 }), bestSeries, doubleReward));
                return Observable.Return<IFinishStormResult>(new FinishStormResult());
            });

        public IObservable<IFinishStormData> GetAdReward(
            string stormId,
            int multiplier,
            RewardValues values,
            string video
        ) => Observable.Empty<IFinishStormData>();
    }

    private sealed class Files(string text) : IRemoteFilesStorage
    {
        public IRemoteStorageFile GetFile(string name) => new File(name, text);

        private sealed class File(string name, string text) : IRemoteStorageFile
        {
            public string Name => name;

            public Task<Stream> ReadAsync(CancellationToken cancellationToken) =>
                Task.FromResult<Stream>(new MemoryStream(Encoding.UTF8.GetBytes(text)));
        }
    }

    [Theory]
    [InlineData("Failed", true, true, false)]
    [InlineData("Solved", false, false, true)]
    [InlineData("Overresolved", false, false, true)]
    [InlineData("Pending", false, false, false)]
    public async Task A_run_shows_each_puzzle_by_its_outcome_and_only_a_failed_one_plays_again(
        string outcome,
        bool playsAgain,
        bool failedMark,
        bool solvedMark
    )
    {
        // The name is parsed, so a status that is renamed makes its case throw.
        var status = Enum.Parse<PuzzleStatus>(outcome);
        using var host = await TestHost.Start();
        using var icons = Toravel.UI.Kit.Icons.Install(host.Resources);
        var tile = Toravel.Platform.Scene.Add(StormHistoryContentView.Build());
        var view = tile.Get<StormHistoryContentView>()!;
        view.Content = new(3, new PuzzleHistoryEntry("p", status, default, null), listener: null);
        host.Step();

        // Inactive images are included because a hidden mark must be found as well. The comparison
        // below expects just two, the failed mark before the solved one.
        var marks = tile.GetAllInChildren<Toravel.Platform.Image>(includeInactive: true)
            .Select(mark => mark.Owner.ActiveInHierarchy);
        Assert.Equal([failedMark, solvedMark], marks);
        Assert.Equal(playsAgain, tile.Get<Toravel.Platform.Button>()!.Interactable);
        var face = tile.GetAllInChildren<Toravel.Platform.Box>().Select(box => box.Color);
        Assert.Contains(StormHistoryContentView.ColorOf(status), face);
        Assert.Equal("3", tile.GetAllInChildren<Toravel.Platform.Label>().Single().PlainText);
    }
}
