using System.Text.Json;
using Toravel.Chess;

namespace Toravel.Pelorus.Server.Tests;

/// <summary>Puzzles solved as a player would, by the main line of their solutions in the catalogue.</summary>
internal static class Solutions
{
    public static string[] MainLine(TestServer server, string puzzleId)
    {
        var entry = server.Get<PuzzleCatalogue>().Puzzle(puzzleId)!;
        var level = (IEnumerable<MoveNode>)Pgn.ParseNodes(entry.Pgn, Fen.ParseState(entry.Fen));
        var moves = new List<string>();
        while (level.FirstOrDefault() is { } node)
        {
            moves.Add(node.Value.GetSan());
            level = node;
        }

        return [.. moves];
    }

    /// <summary>A legal first move that solves nothing: any other puzzle's line may share its solution.</summary>
    public static string[] WrongLine(TestServer server, string puzzleId)
    {
        var catalogue = server.Get<PuzzleCatalogue>();
        var start = Fen.ParseState(catalogue.Puzzle(puzzleId)!.Fen);
        return start
            .GetValidMoves()
            .Select(move => new[] { move.GetSan() })
            .First(line => !catalogue.IsSolvedBy(puzzleId, line));
    }

    public static object Of(TestServer server, string puzzleId) =>
        new { id = puzzleId, moves = MainLine(server, puzzleId) };

    public static string Json(object body) => JsonSerializer.Serialize(body);
}
