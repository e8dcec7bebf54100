using System.Globalization;
using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Toravel.Wire;

/// <summary>The server's names for the series that serve the categories.</summary>
public static class PuzzleSeriesNames
{
    public const string Random = "random";
    public const string MateInPrefix = "mateIn";

    public static string MateIn(int moves) => $"{MateInPrefix}{moves.ToString(CultureInfo.InvariantCulture)}";

    public static string ForCategory(string category) =>
        category == PuzzlesCategory.Random ? Random
        : PuzzlesCategory.IsMateIn(category) ? MateIn(PuzzlesCategory.GetMateIn(category))
        : throw new ArgumentException($"The series not defined for the category: {category}", nameof(category));
}

public sealed record PuzzleEntry
{
    public string Fen { get; init; } = "";

    /// <summary>The solution, as movetext with variations.</summary>
    public string Pgn { get; init; } = "";
}

public sealed record PuzzlesPartInfo(string Path, int Count);

/// <summary>A category's puzzles are those of its parts, in the order listed: a puzzle's number is its place there.</summary>
public sealed record PuzzlesCategoryInfo(string Category, IReadOnlyList<PuzzlesPartInfo> Parts)
{
    public int Count => Parts.Sum(part => part.Count);

    /// <summary>The part that holds a puzzle of the category, and its index there; null past the last part.</summary>
    public (PuzzlesPartInfo Part, int Index)? Locate(int number)
    {
        var index = number - 1;
        foreach (var part in Parts)
        {
            if (index < part.Count)
            {
                return (part, index);
            }

            index -= part.Count;
        }

        return null;
    }
}

/// <summary>
/// The catalogue's files, as the game and the server read them: the metadata that lists each category's parts, and
/// the parts themselves.
/// </summary>
public static class YamlPuzzlesReader
{
    private static IDeserializer Deserializer =>
        new DeserializerBuilder().WithNamingConvention(CamelCaseNamingConvention.Instance).Build();

    private static ISerializer Serializer =>
        new SerializerBuilder().WithNamingConvention(CamelCaseNamingConvention.Instance).WithNewLine("\n").Build();

    public static IReadOnlyList<PuzzlesCategoryInfo> ReadMetadata(TextReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        return
        [
            .. Deserializer
                .Deserialize<OrderedDictionary<string, OrderedDictionary<string, int>>?>(reader)
                ?.Select(category => new PuzzlesCategoryInfo(
                    category.Key,
                    [.. category.Value.Select(part => new PuzzlesPartInfo(part.Key, part.Value))]
                ))
                ?? [],
        ];
    }

    public static IReadOnlyList<PuzzleEntry> ReadPuzzles(TextReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        return Deserializer.Deserialize<List<PuzzleEntry>?>(reader) ?? [];
    }

    /// <summary>
    /// Writes one key for each category name, in order of the names, with the parts of every entry of that name.
    /// </summary>
    /// <exception cref="ArgumentException">A part's path comes twice within one category.</exception>
    public static void WriteMetadata(TextWriter writer, IEnumerable<PuzzlesCategoryInfo> categories)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(categories);
        var document = new OrderedDictionary<string, OrderedDictionary<string, int>>();
        var groups = categories.GroupBy(info => info.Category, StringComparer.Ordinal);
        foreach (var group in groups.OrderBy(group => group.Key, StringComparer.Ordinal))
        {
            var parts = new OrderedDictionary<string, int>();
            foreach (var part in group.SelectMany(info => info.Parts))
            {
                if (!parts.TryAdd(part.Path, part.Count))
                {
                    throw new ArgumentException(
                        $"The part {part.Path} is listed twice in the category {group.Key}.",
                        nameof(categories)
                    );
                }
            }

            document.Add(group.Key, parts);
        }

        Serializer.Serialize(writer, document);
    }

    public static void WritePuzzles(TextWriter writer, IEnumerable<PuzzleEntry> puzzles)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(puzzles);
        Serializer.Serialize(writer, puzzles.ToList());
    }
}
