using Toravel.Chess;
using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Toravel.Pelorus.Tools;

/// <summary>The catalogue's files. A puzzle's id is its place in its category, so they only ever grow.</summary>
internal sealed class PuzzleFolder(string content)
{
    public const int PartSize = 100;

    private const string Metadata = "PuzzlesMetadata";

    private static readonly IDeserializer Reader = new DeserializerBuilder()
        .WithNamingConvention(CamelCaseNamingConvention.Instance)
        .Build();
    private static readonly ISerializer Writer = new SerializerBuilder()
        .WithNamingConvention(CamelCaseNamingConvention.Instance)
        .WithNewLine("\n")
        .Build();

    /// <summary>The number of puzzles in each file of each category.</summary>
    public SortedDictionary<string, Dictionary<string, int>> ReadMetadata() =>
        File.Exists(PathOf(Metadata)) ? Load<SortedDictionary<string, Dictionary<string, int>>>(Metadata) : [];

    public List<MinedPuzzle> Read(string category) =>
        [.. ReadEntries(category).Select(entry => MinedPuzzle.Parse(entry.Fen, entry.Pgn))];

    public IEnumerable<(string Id, MinedPuzzle Puzzle)> ReadAll() =>
        ReadMetadata().Keys.SelectMany(name => Read(name).Select((puzzle, index) => ($"{name}_{index + 1}", puzzle)));

    public void Append(string category, IEnumerable<MinedPuzzle> puzzles)
    {
        var added = puzzles.Select(puzzle => new Entry { Fen = puzzle.Start.GetFen(), Pgn = puzzle.Text });
        var metadata = ReadMetadata();
        foreach (var (index, entries) in ReadEntries(category).Concat(added).ToList().Chunk(PartSize).Index())
        {
            var part = $"{category}/{index + 1:000}";
            Store(part, entries);
            metadata.TryAdd(category, []);
            metadata[category][part] = entries.Length;
        }

        Store(Metadata, metadata);
    }

    private IEnumerable<Entry> ReadEntries(string category) =>
        ReadMetadata().GetValueOrDefault(category)?.Keys.SelectMany(Load<List<Entry>>) ?? [];

    private string PathOf(string name) => Path.Combine(content, "Puzzles", name + ".yaml");

    private T Load<T>(string name) => Reader.Deserialize<T>(File.ReadAllText(PathOf(name)));

    private void Store(string name, object document)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PathOf(name))!);
        File.WriteAllText(PathOf(name), Writer.Serialize(document));
    }

    private sealed class Entry
    {
        public string Fen { get; set; } = "";

        public string Pgn { get; set; } = "";
    }
}
