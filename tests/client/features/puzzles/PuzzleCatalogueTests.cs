/*
 * Tests how puzzles are found in a catalogue split into parts, how that catalogue is written and
 * read back as YAML, and which value the memory cache drops. The repository reads from Files, a
 * dictionary standing in for the game's resources, while Part builds the puzzle text with a chosen
 * move number. That number comes back as FullMoveNumber and so shows which puzzle was loaded.
 */
using System.Text;
using Toravel.Platform;

namespace Toravel.Pelorus.Tests;

public sealed class PuzzleCatalogueTests
{
    /// <summary>
    /// The counts 2, 0 and 2 make four puzzles. Part 002 has no text here, so a lookup has to pass
    /// over it by its count.
    /// </summary>
    private static readonly Dictionary<string, string> Catalogue = new()
    {
        ["Puzzles/PuzzlesMetadata"] = "Tiny:\n  Tiny/001: 2\n  Tiny/002: 0\n  Tiny/003: 2\n",
        ["Puzzles/Tiny/001"] = Part(11, 12),
        ["Puzzles/Tiny/003"] = Part(13, 14),
    };

    /// <summary>
    /// Number 3 lies past the two puzzles of part 001 and the none of part 002, so it is the first
    /// of part 003, with move number 13. Number 5 is one past the total of four.
    /// </summary>
    [Theory]
    [InlineData(1, "Tiny", 11, null)]
    [InlineData(2, "Tiny", 12, null)]
    [InlineData(3, "Tiny", 13, null)]
    [InlineData(4, "Tiny", 14, null)]
    [InlineData(5, "Tiny", 0, "Unknown puzzle")]
    [InlineData(1, "Huge", 0, "Unknown category")]
    public async Task A_number_is_found_across_the_parts_skipping_an_empty_one(
        int number,
        string category,
        int moveNumber,
        string? error
    )
    {
        using var puzzles = new PuzzlesRepository(new Files(Catalogue));
        // The task is not awaited yet, so that the failing cases can hand it to ThrowsAsync.
        var load = puzzles.GetPuzzleAsync(new(number, category), CancellationToken.None);

        if (error is null)
        {
            Assert.Equal(moveNumber, (await load).State.FullMoveNumber);
        }
        else
        {
            Assert.Equal(error, (await Assert.ThrowsAsync<FileNotFoundException>(() => load)).Message);
        }

        Assert.Equal(4, puzzles.GetPuzzlesCount("Tiny"));
    }

    [Fact]
    public void The_catalogue_is_written_one_key_a_category_in_order_of_name_and_refuses_a_part_listed_twice()
    {
        // A part's count is its position plus one: paths "x" and "a/1" get the counts 1 and 2.
        PuzzlesCategoryInfo Category(string name, params string[] paths) =>
            new(name, [.. paths.Select((path, index) => new PuzzlesPartInfo(path, index + 1))]);
        string Write(params PuzzlesCategoryInfo[] categories)
        {
            using var writer = new StringWriter();
            YamlPuzzlesReader.WriteMetadata(writer, categories);
            return writer.ToString();
        }

        // The two entries for "b" are given apart and after one another around "a", yet must come
        // out as one key that keeps its parts in the order given.
        var text = Write(Category("b", "b/1"), Category("a", "a/1"), Category("b", "b/2"));

        Assert.Equal("a:\n  a/1: 1\nb:\n  b/1: 1\n  b/2: 1\n", text);
        Assert.Equal(
            ["a: a/1=1", "b: b/1=1 b/2=1"],
            YamlPuzzlesReader
                .ReadMetadata(new StringReader(text))
                .Select(info => $"{info.Category}: {string.Join(' ', info.Parts.Select(p => $"{p.Path}={p.Count}"))}")
        );
        var error = Assert.Throws<ArgumentException>(() => Write(Category("a", "a/1"), Category("a", "x", "a/1")));
        Assert.Contains("a/1", error.Message, StringComparison.Ordinal);
        // The same path under two different categories is accepted; the refusal above concerns a
        // repeat within one category.
        Assert.Equal("a:\n  x: 1\nb:\n  x: 1\n", Write(Category("b", "x"), Category("a", "x")));
    }

    [Fact]
    public void The_cache_lets_go_of_the_value_used_longest_ago()
    {
        // With room for two, reading "a" makes "b" the one used longest ago, so adding "c" pushes
        // out "b".
        var cache = new MemoryCache<string, int>(2);
        cache.Set("a", 1);
        cache.Set("b", 2);
        Assert.True(cache.TryGet("a", out _));
        cache.Set("c", 3);

        Assert.Equal([true, false, true], new[] { "a", "b", "c" }.Select(key => cache.TryGet(key, out _)));
    }

    /// <summary>Mates in one, told apart by their move numbers.</summary>
    private static string Part(params int[] moves) =>
        string.Concat(moves.Select(move => $"- fen: 6k1/5ppp/8/8/8/8/8/R3K3 w - - 0 {move}\n  pgn: {move}.Ra8#\n"));

    /// <summary>
    /// An unknown path gives null, which is how a missing resource looks to the repository.
    /// </summary>
    private sealed class Files(Dictionary<string, string> files) : IResources
    {
        public Asset? Load(string path, Type type) =>
            files.TryGetValue(path, out var text) ? new TextAsset(Encoding.UTF8.GetBytes(text)) : null;

        public void Unload(Asset asset) { }

        public IReadOnlyList<string> List(string folder) => [];
    }
}
