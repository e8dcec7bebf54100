/*
 * Checks that the search for faulty lessons outlives an engine that dies. Start records each
 * CrashingEngine it hands out, so the test can count both the engines and their searches.
 */
using Toravel.Chess;
using Toravel.Engine;

namespace Toravel.Pelorus.Tools.Tests;

public sealed class LessonsToolTests
{
    private const string Deadly = "k7/7p/2N5/8/8/8/6PP/R5K1 w - - 0 1";
    private const string Calm = "4k3/8/8/8/8/8/4P3/4K3 w - - 0 1";

    [Fact]
    public async Task An_engine_that_dies_on_a_position_has_it_named_and_a_new_engine_checks_the_rest()
    {
        var engines = new List<CrashingEngine>();
        var questions = new[] { Ask(Calm, "e4"), Ask(Deadly, "Ra7#"), Ask(Calm, "e3"), Ask(Calm, "Kd2") };

        // With a single engine at a time the questions run in order, which the counts below rely
        // on.
        var faults = await LessonsTool.FindFaultsAsync(questions, Start, engines: 1);

        var fault = Assert.Single(faults);
        Assert.Contains("Ra7#", fault);
        Assert.Contains(Deadly, fault);
        Assert.Contains("terminated with code 139", fault);
        Assert.Equal(2, engines.Count);
        // The first engine searches once for e4, the move it names by itself, and then dies; its
        // successor searches twice each for e3 and Kd2, which makes 4.
        Assert.Equal([1, 4], engines.Select(engine => engine.Searched.Count(fen => fen == Calm)));

        Task<Analyst> Start()
        {
            engines.Add(new(Deadly));
            return Analyst.StartAsync(engines[^1]);
        }
    }

    private static LessonQuestion Ask(string fen, string san)
    {
        var state = GameState.Parse(fen);
        return new("Master 01 \"Test\" step 2", state, Move.Parse(san, state), IsAsked: true);
    }
}
