using Toravel.Chess;

namespace Toravel.Pelorus.Tests;

/// <summary>Wins of the puzzle event as the game shows them to the server: its next puzzle, solved.</summary>
internal static class RivalWins
{
    /// <summary>The event's next puzzle, solved, with the time that it takes passed: a second a move of both sides.</summary>
    /// <remarks>A persona's level is won only by a play that the server plays, so none is made up here.</remarks>
    public static async Task<RivalWin> Next(TestGame game, IRival rival)
    {
        var number = rival.Levels.Sum(level => level.Value) + 1;
        var identity = new PuzzleIdentity(number, PuzzlesCategory.Event);
        var puzzle = await game.Host.Wait(
            ServiceLocator.Resolve<IPuzzlesRepository>().GetPuzzleAsync(identity, CancellationToken.None)
        );
        var solution = Solution(puzzle);
        game.Host.Advance(solution.Moves!.Count);
        return new(solution);
    }

    /// <summary>A puzzle solved by the main line of its solution.</summary>
    public static PuzzleSolution Solution(IPuzzleData puzzle)
    {
        var moves = new List<string>();
        for (var level = (IEnumerable<MoveNode>)puzzle.Variants; level.FirstOrDefault() is { } node; level = node)
        {
            moves.Add(node.Value.GetSan());
        }

        return new(puzzle.GetId(), moves);
    }
}
