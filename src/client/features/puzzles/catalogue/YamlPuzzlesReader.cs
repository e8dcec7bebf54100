using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Toravel.Pelorus;

internal sealed record PuzzleEntry
{
    public string Fen { get; init; } = "";

    /// <summary>The solution, as movetext with variations.</summary>
    public string Pgn { get; init; } = "";
}

internal sealed record PuzzlesPartInfo(string Path, int Count);

internal sealed record PuzzlesCategoryInfo(string Category, IReadOnlyList<PuzzlesPartInfo> Parts);

internal static class YamlPuzzlesReader
{
    private static IDeserializer Deserializer =>
        new DeserializerBuilder().WithNamingConvention(CamelCaseNamingConvention.Instance).Build();

    public static IReadOnlyList<PuzzlesCategoryInfo> ReadMetadata(TextReader reader) =>
        [
            .. Deserializer
                .Deserialize<OrderedDictionary<string, OrderedDictionary<string, int>>>(reader)
                .Select(category => new PuzzlesCategoryInfo(
                    category.Key,
                    [.. category.Value.Select(part => new PuzzlesPartInfo(part.Key, part.Value))]
                )),
        ];

    public static IReadOnlyList<PuzzleEntry> ReadPuzzles(TextReader reader) =>
        Deserializer.Deserialize<List<PuzzleEntry>?>(reader) ?? [];
}
