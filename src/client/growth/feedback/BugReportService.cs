/*
 * Builds a problem report as a zip with Info.txt and masked copies of the log files, either for
 * the caller to keep or to post as a support ticket. BuildAsync and SendAsync share the same path:
 * flush the logs, take a ReportInfo and the push token, then let WriteArchive pack everything on
 * the thread pool. SendAsync also turns the message into tags and an HTML body, sends the zip as
 * Base64 and deletes it.
 */
using System.IO.Compression;
using System.Net;
using System.Text;
using System.Text.RegularExpressions;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>Packs the device's details and the logs into a zip, and sends it to the makers.</summary>
internal interface IBugReportService
{
    string PersonalDataTag { get; }

    /// <summary>The categories a player can choose, by tag, with their shown names.</summary>
    IReadOnlyDictionary<string, string> GetTags();

    /// <summary>Writes the archive to the path, which then belongs to the caller.</summary>
    Task BuildAsync(string fileName, CancellationToken cancellationToken);

    Task SendAsync(BugReportMessage message, CancellationToken cancellationToken);
}

internal sealed class BugReportMessage
{
    public List<string> Tags
    {
        get => field ??= [];
        set;
    }

    public string? Email { get; set; }

    public string? Body { get; set; }
}

internal sealed partial class BugReportService : IBugReportService
{
    private const string LogsFolder = "Logs";
    private const string Masked = "[masked]";

    /// <summary>
    /// The tag goes to the support desk, the name is translated for the player. Tags must be
    /// unique, or ToDictionary in GetTags throws.
    /// </summary>
    private static readonly (string Tag, string Name)[] Categories =
    [
        ("c: Gameplay", "Gameplay"),
        ("c: Ads", "Ads"),
        ("c: Battery", "Battery"),
        ("c: Connection", "Connection"),
        ("c: Result of game", "Result of a game"),
        ("c: Personal data", "Personal data"),
        ("c: In description", "Other"),
    ];

    private readonly IRestClient client;
    private readonly ILocalUser user;
    private readonly Func<IPushNotificationService?> pushes;
    private readonly TemporaryDirectory temporary;
    private readonly ServerEnvironments environments;

    /// <param name="pushes">Asked for at each report: the push token may have come meanwhile.</param>
    /// <param name="temporary">Holds the packed report until it is sent.</param>
    /// <param name="environments">A report from a server other than the production one says so.</param>
    public BugReportService(
        IRestClient client,
        ILocalUser user,
        Func<IPushNotificationService?> pushes,
        TemporaryDirectory temporary,
        ServerEnvironments environments
    )
    {
        ArgumentNullException.ThrowIfNull(environments);
        this.environments = environments;
        ArgumentNullException.ThrowIfNull(client);
        ArgumentNullException.ThrowIfNull(user);
        ArgumentNullException.ThrowIfNull(pushes);
        ArgumentNullException.ThrowIfNull(temporary);
        (this.client, this.user, this.pushes, this.temporary) = (client, user, pushes, temporary);
    }

    /// <summary>
    /// Must stay equal to the tag in Categories, so that a deletion request carries one of the tags
    /// GetTags offers.
    /// </summary>
    public string PersonalDataTag => "c: Personal data";

    public IReadOnlyDictionary<string, string> GetTags() =>
        Categories.ToDictionary(category => category.Tag, category => Localization.GetString(category.Name));

    /// <summary>
    /// The file must not exist yet: ZipFile.Open in Create mode throws rather than overwrite.
    /// </summary>
    public async Task BuildAsync(string fileName, CancellationToken cancellationToken)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        await FlushLogsAsync(cancellationToken);
        var info = ReportInfo.Gather(user);
        var secrets = Secrets();
        await Task.Run(() => WriteArchive(fileName, info, secrets), cancellationToken);
    }

    public async Task SendAsync(BugReportMessage message, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(message);
        var info = ReportInfo.Gather(user);
        var name = $"Report_{SafeName(info.PlayerId)}_{info.Timestamp:yyyy-MM-dd_HH-mm-ss}.zip";
        var path = temporary.GetFilePath(name);
        try
        {
            // Flushing comes before packing, so that lines still held by the logger are in the
            // files when WriteArchive reads them.
            await FlushLogsAsync(cancellationToken);
            var secrets = Secrets();
            await Task.Run(() => WriteArchive(path, info, secrets), cancellationToken);
            var ticket = new ProblemTicket(
                message.Email,
                message.Email,
                string.Join(',', JoinTags(message.Tags, info, environments.Active)),
                ComposeBody(message, info),
                name,
                Convert.ToBase64String(await File.ReadAllBytesAsync(path, cancellationToken))
            );
#pragma warning disable RS0030 // The desk's address comes from the settings, and may be another host than the server.
            await client.CreateBuilder("ticket").JsonContent(ticket).PostAsync(cancellationToken);
#pragma warning restore RS0030
        }
        finally
        {
            // Runs on success, failure and cancellation alike; File.Delete accepts a path where no
            // file was made.
            File.Delete(path);
        }
    }

    /// <summary>The player's id goes into a file name, so it keeps only letters, digits, "-" and "_".</summary>
    public static string SafeName(string? id) =>
        new([.. (id ?? "").Where(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_')]);

    /// <summary>
    /// Puts the chosen tags before the ones drawn from the device and drops repeats. The caller
    /// joins the result with commas, so a comma inside a tag would split it in two: "c: a,b"
    /// becomes "c: a.b".
    /// </summary>
    internal static IEnumerable<string> JoinTags(
        IEnumerable<string> chosen,
        ReportInfo info,
        IServerEnvironment? server
    )
    {
        List<string> meta =
        [
            $"platform: {info.Platform}",
            $"device: {info.Device}",
            info.AppVersion,
            "bug report",
            "chess",
            $"bundleId: {info.AppId}",
        ];
        if (server is { } active && !active.IsProduction())
        {
            meta.Add("development");
        }

        return chosen.Concat(meta).Distinct().Select(tag => tag.Replace(',', '.'));
    }

    /// <summary>The support desk reads the body as HTML, so what players typed is encoded first.</summary>
    internal string ComposeBody(BugReportMessage message, ReportInfo info)
    {
        var name = user.Player.Value?.Name is { Length: > 0 } known ? known : "NA";
        var text =
            $"name: {WebUtility.HtmlEncode(name)}\nplayerId: {WebUtility.HtmlEncode(info.PlayerId ?? "NA")}"
            + $"\ndescription: {WebUtility.HtmlEncode(message.Body ?? "NA")}";
        // Breaks are added after encoding, or their tags would be encoded too and shown as text.
        // Windows line ends are reduced first, so "a\r\nb" gives one break and no stray carriage
        // return.
        return text.Replace("\r\n", "\n").Replace("\n", "<br>\n");
    }

    /// <summary>
    /// Turns the logger's callback into a task that fails with the logger's error. Cancelling ends
    /// the wait, not the flush itself.
    /// </summary>
    private static Task FlushLogsAsync(CancellationToken cancellationToken)
    {
        // Without this option the rest of the report could run inside the logger's callback.
        var flushed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        LogManager.Flush(error =>
        {
            if (error is null)
            {
                flushed.TrySetResult();
            }
            else
            {
                flushed.TrySetException(error);
            }
        });
        return flushed.Task.WaitAsync(cancellationToken);
    }

    /// <summary>What must not leave the device, even inside a log line.</summary>
    private string[] Secrets() => pushes()?.Token is { } token ? [token.Token] : [];

    /// <summary>
    /// Runs on a pool thread. The archive is closed on return, which writes the zip's directory;
    /// only then can SendAsync read a complete file.
    /// </summary>
    private static void WriteArchive(string fileName, ReportInfo info, string[] secrets)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        ArgumentNullException.ThrowIfNull(info);
        var text = info.ToString();
        using var archive = ZipFile.Open(fileName, ZipArchiveMode.Create);
        archive.Comment = text;
        Add(archive, "Info.txt", text);
        var logs = LogManager.Path;
        if (logs.Length > 0 && Directory.Exists(logs))
        {
            foreach (var file in Directory.EnumerateFiles(logs, "*", SearchOption.AllDirectories))
            {
                // Keeps subfolders and uses the zip format's forward slash: "old\game.log" is
                // stored as "Logs/old/game.log".
                var entry = Path.Combine(LogsFolder, Path.GetRelativePath(logs, file)).Replace('\\', '/');
                Add(archive, entry, Mask(ReadShared(file), secrets));
            }
        }
    }

    private static void Add(ZipArchive archive, string name, string text)
    {
        // An archive in Create mode allows one open entry at a time, so the stream has to close
        // before the next Add.
        using var stream = archive.CreateEntry(name, CompressionLevel.Optimal).Open();
        stream.Write(Encoding.UTF8.GetBytes(text));
    }

    // The log files are still open for writing.
    private static string ReadShared(string path)
    {
        // Sharing must allow the writer that already has the file open, or opening fails on
        // Windows; Delete lets the file be renamed or removed during the read.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// First hides the known secrets by exact match, then values that merely look like tokens.
    /// Known ones under 8 characters are passed over, as a short string could also blot out
    /// ordinary text. The second pass puts the key group back, so "pushToken: abcdefghijklmnop",
    /// with a value of 16 characters, becomes "pushToken: [masked]".
    /// </summary>
    internal static string Mask(string text, IEnumerable<string> secrets)
    {
        foreach (var secret in secrets.Where(secret => secret.Length >= 8))
        {
            text = text.Replace(secret, Masked, StringComparison.Ordinal);
        }

        return TokenValue().Replace(text, match => match.Groups["key"].Value + Masked);
    }

    // A token named in JSON or in a "name: value" line, however it came to be logged.
    [GeneratedRegex(
        """(?<key>"?(?:fcm|apns|push)?[Tt]oken"?\s*[:=]\s*"?(?:FCM:)?)[A-Za-z0-9_\-:.]{16,}""",
        RegexOptions.None,
        matchTimeoutMilliseconds: 1000
    )]
    private static partial Regex TokenValue();
}

/// <summary>What a report tells of the device and the game.</summary>
internal sealed record ReportInfo(
    string Subject,
    DateTime Timestamp,
    string? PlayerId,
    string AppId,
    string AppVersion,
    string Platform,
    string Device
)
{
    public static ReportInfo Gather(ILocalUser user) =>
        new(
            "Mirevale report",
            MainThread.Time.GetUtcNow().UtcDateTime,
            user.Id,
            Pelorus.AppVersion.Identifier,
            Pelorus.AppVersion.Version.ToString(),
            OperatingSystemInfo.Name,
            $"Desktop ({System.Runtime.InteropServices.RuntimeInformation.OSArchitecture}; "
                + $"{OperatingSystemInfo.Name} {OperatingSystemInfo.Version})"
        );

    /// <summary>
    /// Goes into the zip both as its comment and as Info.txt. The "u" format appends "Z" without
    /// converting, so Timestamp has to be UTC already, as Gather makes it.
    /// </summary>
    public override string ToString() =>
        $"Subject: {Subject}\n"
        + string.Format(System.Globalization.CultureInfo.InvariantCulture, "Time: {0:u}\n", Timestamp)
        + $"PlayerID: {PlayerId}\nAppID: {AppId}\nAppVersion: {AppVersion}\nPlatform: {Platform}\nDevice: {Device}";
}
