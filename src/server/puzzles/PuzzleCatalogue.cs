using System.Collections.Concurrent;
using Toravel.Chess;

namespace Toravel.Pelorus.Server;

/// <summary>The puzzles that the clients have, read from the same files: each category's parts, and their puzzles.</summary>
internal sealed class PuzzleCatalogue(ServerOptions options)
{
    private readonly Lazy<Dictionary<string, PuzzlesCategoryInfo>> categories = new(() =>
    {
        using var file = File.OpenText(PackagedFile.PuzzlesMetadata.In(options.ContentFolder));
        return YamlPuzzlesReader.ReadMetadata(file).ToDictionary(info => info.Category, StringComparer.Ordinal);
    });

    private readonly ConcurrentDictionary<string, Lazy<IReadOnlyList<PuzzleEntry>>> parts = new(StringComparer.Ordinal);

    /// <summary>The category that a series serves: "MateIn2" for "mateIn2". The event's puzzles make no series.</summary>
    public (string Name, int Count) Find(string series) =>
        PuzzlesCategory.Served.FirstOrDefault(name => PuzzleSeriesNames.ForCategory(name) == series) is { } name
        && categories.Value.TryGetValue(name, out var found)
            ? (name, found.Count)
            : throw ApiException.NotFound("series");

    /// <summary>The number of puzzles in a category, 0 for one that does not exist.</summary>
    public int CountOf(string category) => categories.Value.GetValueOrDefault(category)?.Count ?? 0;

    /// <summary>
    /// Whether the moves, in standard notation from the puzzle's position, follow a line of its solution to the end.
    /// A puzzle that is not in the catalogue, or a move that is not legal there, is no solution.
    /// </summary>
    public bool IsSolvedBy(string puzzleId, IReadOnlyList<string>? moves)
    {
        if (moves is not { Count: > 0 and <= MaxPlies } || Puzzle(puzzleId) is not { } entry)
        {
            return false;
        }

        var state = Fen.ParseState(entry.Fen);
        var solution = Pgn.ParseNodes(entry.Pgn, state);
        var played = new List<IMoveRequest>(moves.Count);
        foreach (var san in moves)
        {
            if (Play(san, state) is not { } move)
            {
                return false;
            }

            played.Add(move);
            state = move.Apply();
        }

        return solution.ValidatePath(played, hard: true);
    }

    /// <summary>The longest solution in the catalogue has far fewer moves of both sides.</summary>
    private const int MaxPlies = 40;

    private static IMove? Play(string? san, IGameState state)
    {
        if (string.IsNullOrEmpty(san) || san.Length > 10)
        {
            return null;
        }

        try
        {
            return Move.Parse(san, state);
        }
        catch (Exception error) when (error is InvalidGameStateException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>A puzzle by its id, written only as the game writes it, so that one puzzle has one id.</summary>
    public PuzzleEntry? Puzzle(string? puzzleId)
    {
        if (
            !PuzzleIdentity.TryParseExact(puzzleId, out var identity)
            || categories.Value.GetValueOrDefault(identity.Category)?.Locate(identity.Number) is not { } found
        )
        {
            return null;
        }

        var entries = Read(found.Part.Path);
        return found.Index < entries.Count ? entries[found.Index] : null;
    }

    private IReadOnlyList<PuzzleEntry> Read(string part) =>
        parts
            .GetOrAdd(
                part,
                path =>
                    new(() =>
                    {
                        using var file = File.OpenText(PathOf(path));
                        return YamlPuzzlesReader.ReadPuzzles(file);
                    })
            )
            .Value;

    private string PathOf(string part) =>
        Path.Combine([options.ContentFolder, PackagedFile.PuzzlesMetadata.Folder, .. part.Split('/')])
        + PackagedFile.PuzzlesMetadata.Extension;
}
