using System.Collections.Concurrent;
using System.Text;
using Newtonsoft.Json;

namespace Toravel.Storage;

/// <summary>Hands out one shared storage for each name.</summary>
public sealed class JsonPropertyStorageRepository : IPropertyStorageRepository
{
    public const string DefaultExtension = ".json";

    private readonly ConcurrentDictionary<string, IPropertyStorage> storages = new();
    private readonly Func<string, IPropertyStorage> create;

    public JsonPropertyStorageRepository(
        IFilesStorage files,
        Encoding encoding,
        JsonSerializer serializer,
        string extension = DefaultExtension
    )
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(encoding);
        ArgumentNullException.ThrowIfNull(serializer);
        ArgumentException.ThrowIfNullOrEmpty(extension);
        create = name => new JsonPropertyStorage(files.GetFile(name + extension), encoding, serializer);
    }

    public JsonPropertyStorageRepository(IFilesStorage files, Encoding encoding, string extension = DefaultExtension)
        : this(files, encoding, new JsonSerializer(), extension) { }

    public JsonPropertyStorageRepository(
        IFilesStorage files,
        JsonSerializer serializer,
        string extension = DefaultExtension
    )
        : this(files, Encoding.UTF8, serializer, extension) { }

    public JsonPropertyStorageRepository(IFilesStorage files, string extension = DefaultExtension)
        : this(files, Encoding.UTF8, extension) { }

    public IPropertyStorage Get(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return storages.GetOrAdd(name, create);
    }
}
