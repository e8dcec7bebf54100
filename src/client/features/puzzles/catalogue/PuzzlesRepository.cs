/*
 * Finds packaged puzzles by category and number. The metadata, read on first use, tells which part
 * file holds a number and at which index; the part is then taken from the cache or loaded and
 * parsed, and the single entry is converted to puzzle data.
 */
namespace Toravel.Pelorus;

internal interface IPuzzlesRepository
{
    /// <summary>0 for an unknown category.</summary>
    int GetPuzzlesCount(string category);

    Task<IPuzzleData> GetPuzzleAsync(PuzzleIdentity identity, CancellationToken cancellationToken);
}

/// <summary>The packaged puzzles. Call it on the main thread; it parses a part file on another.</summary>
internal sealed class PuzzlesRepository(IResources resources) : DisposableObject, IPuzzlesRepository
{
    // The parts lie beside the catalogue that lists them.
    private static readonly string BasePath = PackagedFile.PuzzlesMetadata.Folder;
    private const int CachedParts = 10;

    /// <summary>
    /// Holds parsed parts by path, ignoring case. When an eleventh part is added, the least
    /// recently used one is dropped.
    /// </summary>
    private readonly MemoryCache<string, IReadOnlyList<PuzzleEntry>> cache = new(
        CachedParts,
        StringComparer.OrdinalIgnoreCase
    );

    /// <summary>
    /// Read once and then kept. If reading fails nothing is stored, so the next access tries again.
    /// </summary>
    private Dictionary<string, PuzzlesCategoryInfo> Categories =>
        field ??= YamlPuzzlesReader
            .ReadMetadata(Open(PackagedFile.PuzzlesMetadata.Resource, "Puzzles Metadata file not found"))
            .ToDictionary(info => info.Category);

    public int GetPuzzlesCount(string category)
    {
        ArgumentException.ThrowIfNullOrEmpty(category);
        return Categories.GetValueOrDefault(category)?.Count ?? 0;
    }

    public async Task<IPuzzleData> GetPuzzleAsync(PuzzleIdentity identity, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(identity);
        this.ThrowIfDisposed();
        var (path, index) = Locate(identity);
        if (!cache.TryGet(path, out var entries))
        {
            // The text is loaded before Task.Run, so only the parsing leaves the caller's thread.
            using var file = Open(path, "Puzzles file not found");
            entries = await Task.Run(() => YamlPuzzlesReader.ReadPuzzles(file), cancellationToken);
            // The repository may have been disposed during the await, so it is checked again
            // before the cache is filled.
            this.ThrowIfDisposed();
            cache.Set(path, entries);
        }

        // The index comes from the metadata, so a part file with fewer entries than listed is
        // reported as a missing puzzle.
        return index < entries.Count
            ? entries[index].ToData(identity)
            : throw new FileNotFoundException($"Puzzle {identity} not found in {path}");
    }

    private (string Path, int Index) Locate(PuzzleIdentity identity)
    {
        var category =
            Categories.GetValueOrDefault(identity.Category) ?? throw new FileNotFoundException("Unknown category");
        return category.Locate(identity.Number) is { } found
            ? ($"{BasePath}/{found.Part.Path}", found.Index)
            : throw new FileNotFoundException("Unknown puzzle");
    }

    private StringReader Open(string path, string whenMissing)
    {
        var asset = resources.Load<TextAsset>(path) ?? throw new FileNotFoundException(whenMissing, path);
        var text = asset.Text;
        // The text is already held as a string, so the reader keeps working after the asset is
        // unloaded.
        resources.Unload(asset);
        return new(text);
    }
}
