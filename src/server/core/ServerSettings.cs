using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Toravel.Pelorus.Server;

public sealed class ServerSettingsException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// The operator's settings: settings.json in the data folder, one object whose members name the server's allowances,
/// limits and intervals, such as <c>{ "CoinVideosPerDay": 5, "BackupInterval": "00:30:00" }</c>. What it leaves out
/// keeps its default; a file that names anything else, or gives a value that is not one, keeps the server from starting.
/// </summary>
public static class ServerSettings
{
    public const string FileName = "settings.json";

    /// <summary>The members that the file may set: the whole numbers and the intervals.</summary>
    public static IReadOnlyDictionary<string, PropertyInfo> Settable { get; } =
        typeof(ServerOptions)
            .GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(property => property.CanWrite && IsSettable(property.PropertyType))
            .ToDictionary(property => property.Name, StringComparer.Ordinal);

    /// <returns>The options with what the data folder's settings file sets, or as they were without one.</returns>
    /// <exception cref="ServerSettingsException">The file cannot be read, or names what it cannot set.</exception>
    public static ServerOptions Apply(ServerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var file = Path.Combine(options.DataFolder, FileName);
        if (!File.Exists(file))
        {
            return options;
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(file));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw Refusal(file, "it holds no object of settings.");
            }

            var set = options with { };
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (!Settable.TryGetValue(member.Name, out var property))
                {
                    throw Refusal(
                        file,
                        $"\"{member.Name}\" is not a setting. The settings are {string.Join(", ", Settable.Keys)}."
                    );
                }

                var value =
                    Read(member.Value, property.PropertyType)
                    ?? throw Refusal(file, $"\"{member.Name}\" is {Expected(property.PropertyType)}.");
                if (value is 0 && AboveZero.Contains(member.Name))
                {
                    throw Refusal(file, $"\"{member.Name}\" is a whole number above 0.");
                }

                if (value is TimeSpan ping && ping > LongestPing && Pings.Contains(member.Name))
                {
                    throw Refusal(file, $"\"{member.Name}\" is an interval up to 24 days.");
                }

                property.SetValue(set, value);
            }

            return set;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or JsonException)
        {
            throw Refusal(file, error.Message, error);
        }
    }

    /// <summary>The numbers that cannot be 0: a rate that divides, a hash that needs rounds.</summary>
    private static readonly HashSet<string> AboveZero =
    [
        nameof(ServerOptions.PacketsPerSecond),
        nameof(ServerOptions.PasswordHashRounds),
    ];

    /// <summary>The longest interval that a timer waits for.</summary>
    private static readonly TimeSpan LongestInterval = TimeSpan.FromDays(49);

    /// <summary>A socket's handshake gives its ping in milliseconds of an int, and its timer waits for both.</summary>
    private static readonly TimeSpan LongestPing = TimeSpan.FromDays(24);

    private static readonly HashSet<string> Pings =
    [
        nameof(ServerOptions.PingInterval),
        nameof(ServerOptions.PingTimeout),
    ];

    private static bool IsSettable(Type type) =>
        type == typeof(int) || type == typeof(long) || type == typeof(TimeSpan);

    private static object? Read(JsonElement value, Type type) =>
        type == typeof(int)
            ? (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var small) && small >= 0 ? small : null)
        : type == typeof(long)
            ? (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var large) && large >= 0 ? large : null)
        : value.ValueKind == JsonValueKind.String
        && TimeSpan.TryParse(value.GetString(), CultureInfo.InvariantCulture, out var interval)
        && interval > TimeSpan.Zero
        && interval <= LongestInterval
            ? interval
        : null;

    private static string Expected(Type type) =>
        type == typeof(TimeSpan)
            ? "an interval above zero and up to 49 days, such as \"01:00:00\""
            : "a whole number, 0 or more";

    private static ServerSettingsException Refusal(string file, string reason, Exception? inner = null) =>
        new($"The server's settings in {file} cannot be used: {reason}", inner);
}
