using System.Collections.Concurrent;
using System.Globalization;
using Toravel.Chess;
using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Toravel.Pelorus.Server;

/// <summary>The puzzles that the clients have, read from the same files: each category's parts, and their puzzles.</summary>
internal sealed class PuzzleCatalogue(ServerOptions options)
{
    private static readonly IDeserializer Reader = new DeserializerBuilder()
        .WithNamingConvention(CamelCaseNamingConvention.Instance)
        .Build();

    private readonly Lazy<OrderedDictionary<string, OrderedDictionary<string, int>>> categories = new(() =>
        Reader.Deserialize<OrderedDictionary<string, OrderedDictionary<string, int>>>(
            File.ReadAllText(Path.Combine(options.ContentFolder, "Puzzles", "PuzzlesMetadata.yaml"))
        )
    );

    private readonly ConcurrentDictionary<string, Lazy<Entry[]>> parts = new(StringComparer.Ordinal);

    /// <summary>The series that the game plays: the mates by their depth, and all of them mixed.</summary>
    private static readonly string[] Series = ["mateIn1", "mateIn2", "mateIn3", "mateIn4", "random"];

    /// <summary>The category that a series serves: "MateIn2" for "mateIn2". The event's puzzles make no series.</summary>
    public (string Name, int Count) Find(string series)
    {
        var name = Series.Contains(series) ? char.ToUpperInvariant(series[0]) + series[1..] : "";
        return categories.Value.TryGetValue(name, out var found)
            ? (name, found.Values.Sum())
            : throw ApiException.NotFound("series");
    }

    /// <summary>The number of puzzles in a category, 0 for one that does not exist.</summary>
    public int CountOf(string category) =>
        categories.Value.TryGetValue(category, out var found) ? found.Values.Sum() : 0;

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

    /// <summary>
    /// A puzzle by its id: the category, an underscore and its place in the category, from 1, written as the game
    /// writes it, so that one puzzle has one id ("MateIn1_01" is none).
    /// </summary>
    public Entry? Puzzle(string? puzzleId)
    {
        var split = puzzleId?.LastIndexOf('_') ?? -1;
        if (
            split < 1
            || !int.TryParse(puzzleId.AsSpan(split + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            || puzzleId![(split + 1)..] != n.ToString(CultureInfo.InvariantCulture)
            || !categories.Value.TryGetValue(puzzleId[..split], out var category)
        )
        {
            return null;
        }

        var index = n - 1;
        foreach (var (path, count) in category)
        {
            if (index < count)
            {
                var entries = Read(path);
                return index >= 0 && index < entries.Length ? entries[index] : null;
            }

            index -= count;
        }

        return null;
    }

    private Entry[] Read(string part) =>
        parts
            .GetOrAdd(
                part,
                path => new(() => [.. Reader.Deserialize<List<Entry>?>(File.ReadAllText(PathOf(path))) ?? []])
            )
            .Value;

    private string PathOf(string part) =>
        Path.Combine([options.ContentFolder, "Puzzles", .. part.Split('/')]) + ".yaml";

    /// <param name="Fen">The position.</param>
    /// <param name="Pgn">The solution, as movetext with variations.</param>
    internal sealed record Entry
    {
        public string Fen { get; init; } = "";
        public string Pgn { get; init; } = "";
    }
}
