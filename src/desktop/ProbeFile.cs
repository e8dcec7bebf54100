/*
 * Writes reports of the screen as JSON for another program, and reads them back. FromEnvironment
 * creates a probe only when the variable holds a path, and Play then passes its Write method to
 * the game as the receiver of reports. Write converts positions through toWindow, serializes the
 * result and touches the disk only if the text differs from the last. Read uses the same Format,
 * so the two converters must each accept what they write.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Toravel.Platform;

namespace Toravel.Pelorus.Desktop;

/// <summary>
/// Keeps a file up to date with what is on the screen, for a program that drives the game from outside: the file that
/// <c>MIREVALE_PROBE</c> names, when it is set. Positions are in the window's units from its top left, the ones that
/// the system's pointer uses; a rectangle reads [x, y, width, height], a point [x, y]. The file is replaced whole.
/// </summary>
internal sealed class ProbeFile(string path, Func<Vector2, Vector2> toWindow)
{
    public const string Variable = "MIREVALE_PROBE";

    /// <summary>
    /// Vector2 keeps X and Y in fields, which the serializer skips by default, so points need a
    /// converter of their own.
    /// </summary>
    private static readonly JsonSerializerOptions Format = new(JsonSerializerDefaults.Web)
    {
        Converters = { new PointFormat(), new RectFormat() },
    };

    /// <summary>
    /// The last JSON handed to the disk, null before the first report. As it holds rounded numbers,
    /// movement too small to change them causes no write.
    /// </summary>
    private string? written;

    public static ProbeFile? FromEnvironment(Func<Vector2, Vector2> toWindow) =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } path ? new(path, toWindow) : null;

    /// <summary>
    /// Gives null while the file does not exist yet; malformed JSON or a missing folder still
    /// throws.
    /// </summary>
    public static ScreenReport? Read(string path)
    {
        try
        {
            return JsonSerializer.Deserialize<ScreenReport>(File.ReadAllText(path), Format);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
    }

    public void Write(ScreenReport report)
    {
        var json = JsonSerializer.Serialize(InWindow(report), Format);
        if (json == written)
        {
            return;
        }

        written = json;
        try
        {
            // The draft lies beside the target, so the move is a rename within one folder and a
            // reader does not meet half-written JSON.
            var draft = $"{path}.draft";
            File.WriteAllText(draft, json);
            File.Move(draft, path, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            LogManager.Platform.Log(LogLevel.Warn, error, "Cannot write {0}", path);
        }
    }

    /// <summary>
    /// Works on copies, so the caller's report keeps its screen positions. A report without a board
    /// stays without one.
    /// </summary>
    private ScreenReport InWindow(ScreenReport report) =>
        report with
        {
            Texts = [.. report.Texts.Select(text => text with { Bounds = InWindow(text.Bounds) })],
            Buttons = [.. report.Buttons.Select(button => button with { Bounds = InWindow(button.Bounds) })],
            Board = report.Board is { } board
                ? board with
                {
                    Squares = board.Squares.ToDictionary(pair => pair.Key, pair => toWindow(pair.Value)),
                }
                : null,
        };

    private Rect InWindow(Rect screen)
    {
        // The conversion may flip an axis and swap the corners. If y becomes 600 - y, corners (10,
        // 20) and (110, 70) turn into (10, 580) and (110, 530), which are reordered to [10, 530,
        // 100, 50].
        var (corner, opposite) = (toWindow(screen.Min), toWindow(screen.Max));
        return Rect.FromMinMax(Vector2.Min(corner, opposite), Vector2.Max(corner, opposite));
    }

    private sealed class PointFormat : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
            JsonSerializer.Deserialize<float[]>(ref reader) is [var x, var y]
                ? new(x, y)
                : throw new JsonException("A point is [x, y].");

        /// <summary>
        /// Rounds to whole units, halves to the even one: (12.4, 2.5) is written as [12, 2].
        /// </summary>
        public override void Write(Utf8JsonWriter writer, Vector2 point, JsonSerializerOptions options) =>
            JsonSerializer.Serialize(writer, new[] { MathF.Round(point.X), MathF.Round(point.Y) });
    }

    private sealed class RectFormat : JsonConverter<Rect>
    {
        /// <summary>
        /// Exactly four numbers are accepted; an array of another length throws.
        /// </summary>
        public override Rect Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
            JsonSerializer.Deserialize<float[]>(ref reader) is [var x, var y, var width, var height]
                ? new(x, y, width, height)
                : throw new JsonException("A rectangle is [x, y, width, height].");

        public override void Write(Utf8JsonWriter writer, Rect rect, JsonSerializerOptions options) =>
            JsonSerializer.Serialize(
                writer,
                new[] { MathF.Round(rect.X), MathF.Round(rect.Y), MathF.Round(rect.Width), MathF.Round(rect.Height) }
            );
    }
}
