/*
 * Reads the packaged list of training tasks and checks it in three passes: how the tasks are
 * spread over the levels, whether the positions are legal starts with White to move, and how a
 * chess engine scores them. The passes share one list that is read from the test output folder.
 * The engine pass leans on the second one, as its scores are counted for the side to move.
 */
using Toravel.Chess;
using Toravel.Engine;

namespace Toravel.Pelorus.Tests;

/// <summary>The packaged training preset: what each level holds, and that each endgame is what its name promises.</summary>
public sealed class TrainingContentTests
{
    private const int SearchDepth = 20;
    /// <summary>
    /// Centipawns: a lead of three pawns counts as won, and a score within one pawn either way as
    /// drawn. Scores between the two satisfy neither promise.
    /// </summary>
    private const int Winning = 300;
    private const int Level = 100;

    /// <summary>
    /// Read once for the whole class, so a missing or malformed file fails all of its tests.
    /// </summary>
    private static readonly IReadOnlyList<ITrainingTasksDescriptor> Tasks = TrainingTasksProvider.ReadEntries(
        new StreamReader(Path.Combine(AppContext.BaseDirectory, "content", "TrainingTasks", "default.csv"))
    );

    [Fact]
    public void The_levels_hold_the_editors_five_mates_of_three_positions_and_six_endgames()
    {
        Assert.Equal(["Board editor", "Basic mates", "Endgames"], Tasks.Select(task => task.PageTitle).Distinct());
        Assert.All(Tasks.Where(task => task.Level == 0), task => Assert.NotNull(task.GetEditorSlot()));
        Assert.Contains(Tasks, task => task.GetEditorSlot() == 0);
        Assert.All(Tasks.Where(task => task.Level != 0), task => Assert.Null(task.GetEditorSlot()));
        // Tasks are grouped by description, so the five entries stand for five mates with three
        // positions apiece.
        Assert.Equal(
            [3, 3, 3, 3, 3],
            Tasks.Where(task => task.Level == 1).CountBy(task => task.Description).Select(kind => kind.Value)
        );
        Assert.Equal(6, Tasks.Count(task => task.Level == 2));
        Assert.Equal(Tasks.Count, Tasks.Select(task => task.Fen).Distinct().Count());
    }

    [Fact]
    public void Every_position_is_one_that_the_editor_would_let_the_player_start_and_white_moves_first()
    {
        foreach (var task in Tasks.Where(task => task.Level != 0))
        {
            var state = Fen.ParseState(task.Fen);
            Assert.True(BoardEditorRules.FindBrokenRule(state.Board) is null, task.Fen);
            Assert.Equal(GameColor.White, state.WhoseTurn);
            Assert.True(state.HasAnyValidMove(), task.Fen);
        }
    }

    [Fact]
    public async Task The_engine_finds_each_mate_won_and_each_endgame_won_or_drawn_as_its_name_says()
    {
        using var console = await new ExclusiveEngine(EngineLocator.CreateProcess()).ReserveAsync();
        foreach (var task in Tasks.Where(task => task.Level is 1 or 2))
        {
            // The engine process is shared by the loop, and a new game keeps what it learned from
            // one position out of the next.
            await console.NewGame().SendAsync(CancellationToken.None);
            await console.Position(task.Fen).SendAsync(CancellationToken.None);
            var score = (await console.Go().Depth(SearchDepth).SendAsync(CancellationToken.None)).Info[0].Score!;
            // A positive mate value means that the side to move, White, gives mate; a mate against
            // White is neither won nor drawn.
            var isWon = score.Type == UciScoreType.Mate ? score.Value > 0 : score.Value >= Winning;
            var isDrawn = score.Type == UciScoreType.Cp && Math.Abs(score.Value) <= Level;
            // The description decides what is expected: "Wrong bishop: reach the corner and draw"
            // must score near zero, and a name without "draw" in lower case must be a win.
            var promise = task.Description.Contains("draw", StringComparison.Ordinal) ? isDrawn : isWon;
            Assert.True(promise, $"{task.Description}: {task.Fen} scores {score.Type} {score.Value}");
        }
    }
}
