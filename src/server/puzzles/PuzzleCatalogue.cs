using YamlDotNet.Serialization;

namespace Toravel.Pelorus.Server;

/// <summary>How many puzzles the clients have in each category.</summary>
internal sealed class PuzzleCatalogue(ServerOptions options)
{
    private readonly Lazy<Dictionary<string, Dictionary<string, int>>> categories = new(() =>
        new Deserializer().Deserialize<Dictionary<string, Dictionary<string, int>>>(
            File.ReadAllText(Path.Combine(options.ContentFolder, "Puzzles", "PuzzlesMetadata.yaml"))
        )
    );

    /// <summary>The category that a series serves: "MateIn2" for "mateIn2".</summary>
    public (string Name, int Count) Find(string series)
    {
        var name = char.IsAsciiLetterLower(series[0]) ? char.ToUpperInvariant(series[0]) + series[1..] : "";
        return categories.Value.TryGetValue(name, out var parts)
            ? (name, parts.Values.Sum())
            : throw ApiException.NotFound("series");
    }
}
