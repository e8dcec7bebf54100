using Toravel.Chess;

namespace Toravel.Pelorus.Tests;

/// <summary>Wins as the game shows them to the server: the event's next puzzle solved, or a game handed out and won.</summary>
internal static class RivalWins
{
    /// <summary>The quickest mate there is, which the second player gives.</summary>
    public static readonly IReadOnlyList<string> FoolsMate = ["f3", "e5", "g4", "Qh4#"];

    /// <summary>A quick mate that the first player gives.</summary>
    public static readonly IReadOnlyList<string> ScholarsMate = ["e4", "e5", "Bc4", "Nc6", "Qh5", "Nf6", "Qxf7#"];

    /// <summary>The next win of the event, with the time that it takes to play passed.</summary>
    public static async Task<RivalWin> Next(TestGame game, IRival rival)
    {
        if (rival.Name == new QuillonRivalContext().Name)
        {
            // The server takes the win only with the computer's side mated, and gave the player a side.
            var served = await game.Wait(ServiceLocator.Resolve<IUserRivals>().ServeGame(rival.Id));
            game.Host.Advance(30);
            return new(GameMoves: served.PlayerColor == GameColor.Black ? FoolsMate : ScholarsMate);
        }

        var number = rival.Levels.Sum(level => level.Value) + 1;
        var identity = new PuzzleIdentity(number, PuzzlePopupPresenter.PuzzlesCategory);
        var puzzle = await game.Host.Wait(
            ServiceLocator.Resolve<IPuzzlesRepository>().GetPuzzleAsync(identity, CancellationToken.None)
        );
        game.Host.Advance(1);
        return new(Solution(puzzle));
    }

    /// <summary>A puzzle solved by the main line of its solution.</summary>
    public static PuzzleSolutionData Solution(IPuzzleData puzzle)
    {
        var moves = new List<string>();
        for (var level = (IEnumerable<MoveNode>)puzzle.Variants; level.FirstOrDefault() is { } node; level = node)
        {
            moves.Add(node.Value.GetSan());
        }

        return new(puzzle.GetId(), moves);
    }
}
