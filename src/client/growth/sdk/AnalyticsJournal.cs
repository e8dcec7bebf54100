using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Toravel.Pelorus;

/// <param name="Source">The destination that would have received the entry.</param>
internal sealed record JournalEntry(DateTimeOffset Time, string Source, string Name, JToken? Data);

/// <summary>
/// Where analytics end up: a file with one JSON object a line. When it has half of the allowed size it replaces its
/// predecessor, so the newest entries are always kept.
/// </summary>
internal sealed class AnalyticsJournal(string folder, int maxSize)
{
    private static readonly JsonSerializerSettings Settings = new(AppConfig.JsonSettings)
    {
        DateParseHandling = DateParseHandling.None,
    };

    private readonly Lock gate = new();
    private readonly string path = Path.Combine(folder, "journal.jsonl");
    private readonly string previousPath = Path.Combine(folder, "journal.previous.jsonl");

    /// <summary>The game's own journal, in its data folder.</summary>
    public AnalyticsJournal(string dataFolder)
        : this(Path.Combine(dataFolder, "Analytics"), maxSize: 2 * 1024 * 1024) { }

    /// <summary>A JSON object as such, so that the line stays readable; any other text as a text.</summary>
    public static JToken? ToData(string text) =>
        string.IsNullOrEmpty(text) ? null : ParseOrNull<JObject>(text) ?? (JToken)text;

    /// <summary>An entry that can't be written is dropped with a warning.</summary>
    public void Append(string source, string name, JToken? data = null)
    {
        var entry = new JournalEntry(MainThread.Time.GetUtcNow(), source, name, data);
        var line = Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(entry, Settings) + '\n');
        try
        {
            lock (gate)
            {
                Write(line);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            LogManager.GetLogger(typeof(AnalyticsJournal)).Warn(error, "{name} was dropped", name);
        }
    }

    /// <summary>The entries, oldest first, without a line that a crash has cut short.</summary>
    public IReadOnlyList<JournalEntry> Read()
    {
        lock (gate)
        {
            string[] files = [previousPath, path];
            return
            [
                .. files
                    .Where(File.Exists)
                    .SelectMany(File.ReadLines)
                    .Select(ParseOrNull<JournalEntry>)
                    .OfType<JournalEntry>(),
            ];
        }
    }

    private static T? ParseOrNull<T>(string json)
        where T : class
    {
        try
        {
            return JsonConvert.DeserializeObject<T>(json, Settings);
        }
        catch (Exception error) when (error is JsonException or InvalidCastException)
        {
            return null;
        }
    }

    private void Write(byte[] line)
    {
        if (line.Length > maxSize / 2)
        {
            throw new IOException("The entry is too large for the journal.");
        }

        Directory.CreateDirectory(folder);
        if (new FileInfo(path) is { Exists: true } file && file.Length + line.Length > maxSize / 2)
        {
            file.MoveTo(previousPath, overwrite: true);
        }

        using var journal = File.Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        journal.Position = Math.Max(0, journal.Length - 1);

        // A line that a crash has cut short must not take this one with it.
        if (journal.ReadByte() is not (-1 or '\n'))
        {
            journal.WriteByte((byte)'\n');
        }

        journal.Write(line);
    }
}
