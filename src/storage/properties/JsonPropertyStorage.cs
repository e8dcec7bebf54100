using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Toravel.Storage;

/// <summary>
/// One JSON document, held in memory from its first use; a key such as "app/launch/counter" is a path of nested
/// objects. A damaged file counts as empty. A file that can't be read for now is never overwritten: each use tries it
/// again. Values set meanwhile were worked out from an empty document, so they count only for keys that the file lacks.
/// </summary>
public sealed class JsonPropertyStorage(IStorageFile file, Encoding encoding, JsonSerializer serializer)
    : IPropertyStorage
{
    public const char Separator = '/';

    private static readonly ILogger Logger = LogManager.GetLogger(typeof(JsonPropertyStorage));

    private readonly IStorageFile file = file ?? throw new ArgumentNullException(nameof(file));
    private readonly Encoding encoding = encoding ?? throw new ArgumentNullException(nameof(encoding));
    private readonly JsonSerializer serializer = serializer ?? throw new ArgumentNullException(nameof(serializer));
    private readonly Lock gate = new();
    private JObject document = [];
    private string? cacheId;
    private bool isLoaded;

    public JsonPropertyStorage(IStorageFile file, Encoding encoding)
        : this(file, encoding, new JsonSerializer()) { }

    public JsonPropertyStorage(IStorageFile file, JsonSerializer serializer)
        : this(file, Encoding.UTF8, serializer) { }

    public JsonPropertyStorage(IStorageFile file)
        : this(file, Encoding.UTF8) { }

    public bool IsDamaged { get; private set; }

    public void Reload()
    {
        lock (gate)
        {
            (cacheId, document, isLoaded, IsDamaged) = (null, [], false, false);
        }
    }

    public bool Contains(string key)
    {
        var path = new KeyPath(key);
        lock (gate)
        {
            return path.Find(Current()) is not null;
        }
    }

    /// <summary>Null removes the key.</summary>
    public void SetValue(string key, object? value)
    {
        if (value is null)
        {
            Remove(key);
            return;
        }

        var path = new KeyPath(key);
        var node = JToken.FromObject(value, serializer);
        lock (gate)
        {
            path.Set(Current(), node);
        }
    }

    public object? GetValue(string key, Type type)
    {
        var path = new KeyPath(key);
        ArgumentNullException.ThrowIfNull(type);
        lock (gate)
        {
            return (path.Find(Current()) ?? throw new KeyNotFoundException(key)).ToObject(type, serializer);
        }
    }

    public bool Remove(string key)
    {
        var path = new KeyPath(key);
        lock (gate)
        {
            return path.Remove(Current());
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            Current().RemoveAll();
        }
    }

    /// <summary>A failure is logged, not thrown; the document stays in memory for the next save.</summary>
    public void Save()
    {
        lock (gate)
        {
            Current();
            if (!isLoaded)
            {
                Logger.Error("Not saving {file}: what it holds could not be read", cacheId);
                return;
            }

            try
            {
                file.Replace(WriteDocument);
            }
            catch (Exception error)
            {
                Logger.Error(error, "Saving {file} failed", cacheId);
            }
        }
    }

    private JObject Current()
    {
        // A user's file moves when another user signs in.
        var fullName = file.FullName;
        if (fullName != cacheId)
        {
            (cacheId, document, isLoaded, IsDamaged) = (fullName, [], false, false);
        }

        if (!isLoaded && TryLoad() is { } loaded)
        {
            AddMissing(loaded, document);
            (document, isLoaded) = (loaded, true);
        }

        return document;
    }

    private static void AddMissing(JObject target, JObject source)
    {
        foreach (var (name, value) in source)
        {
            if (!target.TryAdd(name, value) && target[name] is JObject inner && value is JObject additions)
            {
                AddMissing(inner, additions);
            }
        }
    }

    private JObject? TryLoad()
    {
        IsDamaged = false;
        try
        {
            using var reader = new JsonTextReader(new StreamReader(file.Read(), encoding));

            // A text that merely looks like a date must read back unchanged.
            reader.DateParseHandling = DateParseHandling.None;
            return JObject.Load(reader);
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            return [];
        }
        catch (Exception error) when (error is JsonException or CryptographicException)
        {
            Logger.Warn("{file} is damaged, and counts as empty: {error}", cacheId, error.Message);
            IsDamaged = true;
            return [];
        }
        catch (Exception error)
        {
            Logger.Warn(error, "Loading {file} failed", cacheId);
            IsDamaged = true;
            return null;
        }
    }

    private void WriteDocument(Stream stream)
    {
        using var writer = new JsonTextWriter(new StreamWriter(stream, encoding));
        writer.Formatting = serializer.Formatting;
        document.WriteTo(writer);
    }

    private sealed class KeyPath
    {
        private readonly string[] segments;

        public KeyPath(string key)
        {
            ArgumentException.ThrowIfNullOrEmpty(key);
            segments = key.Trim(Separator).Split(Separator);
        }

        private string Member => segments[^1];

        public JToken? Find(JObject root) => FindParent(root, create: false)?[Member];

        public void Set(JObject root, JToken node) => FindParent(root, create: true)![Member] = node.DeepClone();

        public bool Remove(JObject root) => FindParent(root, create: false)?.Remove(Member) ?? false;

        private JObject? FindParent(JObject parent, bool create)
        {
            foreach (var name in segments.AsSpan(..^1))
            {
                JObject child;
                // A value of another kind on the path is kept: losing it to a write would go unnoticed.
                if (parent[name] is { } member)
                {
                    child = member as JObject ?? throw new InvalidCastException($"\"{name}\" holds no object.");
                }
                else if (create)
                {
                    child = [];
                    parent[name] = child;
                }
                else
                {
                    return null;
                }

                parent = child;
            }

            return parent;
        }
    }
}
