/*
 * Reads and writes the puzzle catalogue as YAML. The metadata is a mapping from category to part
 * path to puzzle count, and a part is a list of entries with fen and pgn keys. Each write method
 * produces the shape that its read method expects.
 */
using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Toravel.Pelorus;

/// <summary>
/// A key absent from the file leaves its property as an empty string, not null.
/// </summary>
internal sealed record PuzzleEntry
{
    public string Fen { get; init; } = "";

    /// <summary>The solution, as movetext with variations.</summary>
    public string Pgn { get; init; } = "";
}

/// <summary>
/// Path is relative to the metadata's folder, and Count is the number of puzzles the part holds.
/// </summary>
internal sealed record PuzzlesPartInfo(string Path, int Count);

/// <summary>A category's puzzles are those of its parts, in the order listed: a puzzle's number is its place there.</summary>
internal sealed record PuzzlesCategoryInfo(string Category, IReadOnlyList<PuzzlesPartInfo> Parts);

/// <summary>The catalogue's files: the metadata that lists each category's parts, and the parts themselves.</summary>
internal static class YamlPuzzles
{
    private static IDeserializer Deserializer =>
        new DeserializerBuilder().WithNamingConvention(CamelCaseNamingConvention.Instance).Build();

    /// <summary>
    /// The fixed line ending gives the same line breaks on each platform.
    /// </summary>
    private static ISerializer Serializer =>
        new SerializerBuilder().WithNamingConvention(CamelCaseNamingConvention.Instance).WithNewLine("\n").Build();

    /// <summary>
    /// Ordered dictionaries keep the order of the file, on which puzzle numbers depend. An empty
    /// document deserializes to null and gives an empty list.
    /// </summary>
    public static IReadOnlyList<PuzzlesCategoryInfo> ReadMetadata(TextReader reader) =>
        [
            .. Deserializer
                .Deserialize<OrderedDictionary<string, OrderedDictionary<string, int>>?>(reader)
                ?.Select(category => new PuzzlesCategoryInfo(
                    category.Key,
                    [.. category.Value.Select(part => new PuzzlesPartInfo(part.Key, part.Value))]
                ))
                ?? [],
        ];

    public static IReadOnlyList<PuzzleEntry> ReadPuzzles(TextReader reader) =>
        Deserializer.Deserialize<List<PuzzleEntry>?>(reader) ?? [];

    /// <summary>
    /// Categories and paths become keys, so a duplicate throws instead of being merged.
    /// </summary>
    public static void WriteMetadata(TextWriter writer, IEnumerable<PuzzlesCategoryInfo> categories) =>
        Serializer.Serialize(
            writer,
            new OrderedDictionary<string, OrderedDictionary<string, int>>(
                categories.Select(category =>
                    KeyValuePair.Create(
                        category.Category,
                        new OrderedDictionary<string, int>(
                            category.Parts.Select(part => KeyValuePair.Create(part.Path, part.Count))
                        )
                    )
                )
            )
        );

    public static void WritePuzzles(TextWriter writer, IEnumerable<PuzzleEntry> puzzles) =>
        Serializer.Serialize(writer, puzzles.ToList());
}
