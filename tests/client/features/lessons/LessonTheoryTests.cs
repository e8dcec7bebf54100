/*
 * Plays lesson theory steps through their controller on a test board and checks which pieces stand
 * there as the host's clock moves on. A test starts the stage, builds a step from text with Read,
 * hands the board to the controller through Init and then starts the game. From there Advance
 * drives the time, and Shown reads three squares that tell the positions apart.
 */
using Toravel.Chess;

namespace Toravel.Pelorus.Tests;

public sealed class LessonTheoryTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_theory_step_replays_its_record_and_stops_when_done_or_disposed(bool loops)
    {
        using var stage = await BoardStage.Start();
        var step = Step(loops);
        var completed = false;
        var controller = new LessonTheoryGameController(step);
        controller.Init(stage.Board);
        using var watch = controller.Subscribe(_ => { }, () => completed = true);
        Assert.NotNull(stage.Board[BoardStage.At("e2")]);

        controller.StartGame();
        stage.Host.Advance(3.5);
        // Both moves are on the board by now: the white pawn has left e2 for e4 after its delay of
        // 2000 ms, and Black's e5 has followed.
        Assert.Equal((false, true, true), Shown(stage));

        // Past the end delay a looping step has begun again, and a plain one has ended on its last position.
        stage.Host.Advance(2.5);
        Assert.Equal((!loops, loops, !loops), (completed, Shown(stage).E2, Shown(stage).E4));
        controller.Dispose();
        var shown = Shown(stage);
        stage.Host.Advance(6);
        // A looping step would move pieces again within these six seconds if its timers outlived
        // the controller.
        Assert.Equal(shown, Shown(stage));
    }

    [Fact]
    public async Task A_looping_step_that_takes_no_time_still_lets_the_game_run()
    {
        using var stage = await BoardStage.Start();
        var step = Read(
            """
            fen: 4k3/4p3/8/8/8/8/4P3/4K3 w - - 0 1
                            player: w
                            end_delay: 0
            """,
            loops: true
        );
        using var controller = new LessonTheoryGameController(step);
        controller.Init(stage.Board);

        // With no moves and no end delay, a loop that restarted without yielding would keep
        // Advance from returning.
        controller.StartGame();
        stage.Host.Advance(1);
        Assert.NotNull(stage.Board[BoardStage.At("e2")]);
    }

    private static (bool E2, bool E4, bool E5) Shown(BoardStage stage) =>
        (
            stage.Board[BoardStage.At("e2")] is not null,
            stage.Board[BoardStage.At("e4")] is not null,
            stage.Board[BoardStage.At("e5")] is not null
        );

    private static ILessonTheoryStep Step(bool loops) =>
        Read(
            """
            fen: 4k3/4p3/8/8/8/8/4P3/4K3 w - - 0 1
                            player: w
                            moves: [{ san: e4, delay: 2000 }, { san: e5, delay: 0 }]
            """,
            loops
        );

    /// <summary>
    /// The record lands at column 16 of the template, so its further lines must carry 16 spaces of
    /// their own to stay keys of the same YAML mapping.
    /// </summary>
    private static ILessonTheoryStep Read(string record, bool loops)
    {
        var service = (LessonsService)ServiceLocator.Resolve<ILessonsService>();
        var text = $$"""
            levels:
              - lessons:
                  - steps:
                      - !!theory
                        loop_records: {{(loops ? "true" : "false")}}
                        records:
                          - {{record}}
            """;
        return (ILessonTheoryStep)service.Read(text, out _)[0].Lesson.Steps[0];
    }
}
