/*
 * Stores the puzzles as YAML: one metadata file lists the parts of each category, and each part
 * holds up to PartSize entries. Reading starts from the metadata, so a part that it does not list
 * is not seen. Append cuts the whole category into parts anew and writes the metadata last.
 */
using Toravel.Chess;

namespace Toravel.Pelorus.Tools;

/// <summary>The catalogue's files. A puzzle's id is its place in its category, so they only ever grow.</summary>
internal sealed class PuzzleFolder(string content)
{
    public const int PartSize = 100;

    private const string Metadata = "PuzzlesMetadata";

    /// <summary>The categories, and the number of puzzles in each of their parts, as the game lists them.</summary>
    private IReadOnlyList<PuzzlesCategoryInfo> ReadMetadata() =>
        File.Exists(PathOf(Metadata)) ? Load(Metadata, YamlPuzzlesReader.ReadMetadata) : [];

    /// <summary>The number of puzzles in each part, in order; none for an unknown category.</summary>
    public IReadOnlyList<int> ReadPartSizes(string category) => [.. ReadParts(category).Select(part => part.Count)];

    public List<MinedPuzzle> Read(string category) =>
        [.. ReadEntries(category).Select(entry => MinedPuzzle.Parse(entry.Fen, entry.Pgn))];

    /// <summary>
    /// The number starts at 1 and runs on across the parts: with part 001 full, the first puzzle of
    /// part 002 is number 101.
    /// </summary>
    public IEnumerable<(string Id, MinedPuzzle Puzzle)> ReadAll() =>
        ReadMetadata()
            .SelectMany(info =>
                Read(info.Category).Select((puzzle, index) => ($"{info.Category}_{index + 1}", puzzle))
            );

    public void Append(string category, IEnumerable<MinedPuzzle> puzzles)
    {
        var added = puzzles.Select(puzzle => new PuzzleEntry { Fen = puzzle.Start.GetFen(), Pgn = puzzle.Text });
        List<PuzzlesPartInfo> parts = [];
        // ToList reads the stored parts before the loop overwrites them. Old entries come first
        // and so keep their ids, while a last part with room is filled up: 250 stored and 70 added
        // give three parts of 100 and one of 20.
        foreach (var (index, entries) in ReadEntries(category).Concat(added).ToList().Chunk(PartSize).Index())
        {
            var part = new PuzzlesPartInfo($"{category}/{index + 1:000}", entries.Length);
            Store(part.Path, writer => YamlPuzzlesReader.WritePuzzles(writer, entries));
            parts.Add(part);
        }

        var others = ReadMetadata().Where(info => info.Category != category);
        var metadata = others.Append(new(category, parts));
        Store(Metadata, writer => YamlPuzzlesReader.WriteMetadata(writer, metadata));
    }

    private IReadOnlyList<PuzzlesPartInfo> ReadParts(string category) =>
        ReadMetadata().FirstOrDefault(info => info.Category == category)?.Parts ?? [];

    private IEnumerable<PuzzleEntry> ReadEntries(string category) =>
        ReadParts(category).SelectMany(part => Load(part.Path, YamlPuzzlesReader.ReadPuzzles));

    private string PathOf(string name) => Path.Combine(content, "Puzzles", name + ".yaml");

    private T Load<T>(string name, Func<TextReader, T> read)
    {
        using var reader = File.OpenText(PathOf(name));
        return read(reader);
    }

    private void Store(string name, Action<TextWriter> write)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PathOf(name))!);
        // The text is made in memory first, so a write that throws leaves the existing file as it
        // was.
        using var writer = new StringWriter();
        write(writer);
        File.WriteAllText(PathOf(name), writer.ToString());
    }
}
