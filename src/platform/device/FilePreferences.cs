/*
 * Loads typed preferences from a JSON file into the inherited in-memory store once, at
 * construction, and writes them back only on Save. The inherited change counter tells Save whether
 * anything differs from the file, and gate keeps two saves from overlapping.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Toravel.Platform;

/// <summary>Preferences kept in a JSON file. A file that can't be understood is set aside as "*.damaged".</summary>
public sealed class FilePreferences : MemoryPreferences
{
    private static readonly JsonSerializerOptions Format = new(JsonSerializerDefaults.Web)
    {
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly string path;
    private readonly Lock gate = new();
    private int savedVersion;

    public FilePreferences(string path)
    {
        this.path = path;
        foreach (var (key, entry) in Read())
        {
            // The first non-null field wins, so an entry {"float": 0.5} becomes a boxed float, and
            // one without a value is dropped. Filling Values directly leaves Version at 0, so
            // loading doesn't count as a change.
            if ((entry?.Int ?? entry?.Float as object ?? entry?.Text) is { } value)
            {
                Values[key] = value;
            }
        }
    }

    public override void Save()
    {
        lock (gate)
        {
            // Read before the values are copied: a change arriving in between raises Version past
            // this number, and the next Save writes again.
            var version = Version;
            if (version == savedVersion)
            {
                return;
            }

            var entries = Values.ToDictionary(
                pair => pair.Key,
                pair => new Entry(pair.Value as int?, pair.Value as float?, pair.Value as string)
            );
            PrivateFile.Replace(path, JsonSerializer.SerializeToUtf8Bytes(entries, Format));
            // Set only after the write succeeded, so a failed Save is retried by the next one.
            savedVersion = version;
        }
    }

    private Dictionary<string, Entry?> Read()
    {
        if (!File.Exists(path))
        {
            return [];
        }

        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, Entry?>>(File.ReadAllBytes(path), Format) ?? [];
        }
        catch (JsonException)
        {
            File.Move(path, path + ".damaged", overwrite: true);
            return [];
        }
    }

    private sealed record Entry(int? Int, float? Float, string? Text);
}
