using System.Collections.Concurrent;
using System.IO.Compression;
using Microsoft.AspNetCore.Server.Kestrel.Core.Features;

namespace Toravel.Pelorus.Server;

/// <summary>
/// The support desk: it keeps each report in the "reports" folder of the data folder, under a name of its own, and
/// sends it nowhere. Players need no account to write, so that one whose account fails can still report it; so reports
/// are bounded by address and by player, each report and the folder have a size limit, and none is kept on a disk
/// that the database needs.
/// </summary>
internal sealed class ReportRoutes : IFeature
{
    public const long MaxRequestBytes = 8 * 1024 * 1024;
    public const long MaxArchiveBytes = 5 * 1024 * 1024;

    /// <summary>
    /// A report is read whole, tens of megabytes as text, so only these many are read at once, one of each address,
    /// each as fast as a slow line sends.
    /// </summary>
    public const int MaxReadAtOnce = 4;

    /// <summary>Slower than this, a report would hold its place for hours: 8 MB come in under 20 minutes.</summary>
    private static readonly Microsoft.AspNetCore.Server.Kestrel.Core.MinDataRate SlowestReport = new(
        bytesPerSecond: 8 * 1024,
        gracePeriod: TimeSpan.FromSeconds(10)
    );

    private static readonly TimeSpan Hour = TimeSpan.FromHours(1);

    private readonly Lock gate = new();
    private readonly ServerOptions options;
    private readonly TimeProvider time;
    private readonly Tokens tokens;
    private readonly WindowLimit anonymous;
    private readonly WindowLimit players;
    private readonly WindowLimit addresses;
    private readonly ConcurrentDictionary<string, bool> readingFrom = new();
    private int reading;

    public ReportRoutes(ServerOptions options, TimeProvider time, Tokens tokens)
    {
        this.options = options;
        this.time = time;
        this.tokens = tokens;
        anonymous = new(time, options.ReportsPerHourWithoutSignIn, Hour);
        players = new(time, options.ReportsPerHourPerPlayer, Hour);
        addresses = new(time, options.ReportsPerHourPerAddress, Hour);
    }

    public string Folder => Path.Combine(options.DataFolder, "reports");

    /// <summary>The reports being read now.</summary>
    public int Reading => Volatile.Read(ref reading);

    public void Map(IEndpointRouteBuilder routes) =>
        routes.Map(ReportPaths.Ticket, (Delegate)ReceiveAsync).WithBodyLimit(MaxRequestBytes);

    private async Task<IResult> ReceiveAsync(HttpContext context)
    {
        if (!context.Request.HasJsonContentType())
        {
            throw ApiException.Invalid("A report is sent as JSON.", StatusCodes.Status415UnsupportedMediaType);
        }

        var address = SignUpLimit.Key(context.Connection.RemoteIpAddress);
        if (!readingFrom.TryAdd(address, true))
        {
            throw Busy("A report from this address is on its way. Try again once it has arrived.");
        }

        try
        {
            if (Interlocked.Increment(ref reading) > MaxReadAtOnce)
            {
                throw Busy("The server is reading other reports. Try again in a moment.");
            }

            Admit(context, address);
            Store(Check(await ReadAsync(context)));
        }
        finally
        {
            Interlocked.Decrement(ref reading);
            readingFrom.TryRemove(address, out _);
        }

        return Results.Ok(new { Received = true });
    }

    private static ApiException Busy(string message) =>
        new(ErrorNames.Server, ErrorTypes.Unavailable, message, StatusCodes.Status503ServiceUnavailable)
        {
            RetryAfter = TimeSpan.FromSeconds(10),
        };

    private static async Task<ProblemTicket> ReadAsync(HttpContext context)
    {
        if (context.Features.Get<IHttpMinRequestBodyDataRateFeature>() is { } rate)
        {
            rate.MinDataRate = SlowestReport;
        }

        try
        {
            return await context.Request.ReadFromJsonAsync<ProblemTicket>(Json.Options, context.RequestAborted)
                ?? throw ApiException.Invalid("The report is empty.");
        }
        catch (BadHttpRequestException error) when (error.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            throw ApiException.Invalid("The report is too large.", StatusCodes.Status413PayloadTooLarge);
        }
        catch (Exception error) when (error is System.Text.Json.JsonException or BadHttpRequestException)
        {
            throw ApiException.Invalid("That is no report.");
        }
    }

    /// <summary>Counts the report against its address, and its player when it comes with a valid token.</summary>
    private void Admit(HttpContext context, string address)
    {
        // A token that fails counts as none: its player may be writing about just that.
        var caller = tokens.Find(context.Request.Headers.Authorization);
        var (limit, key) = caller is null ? (anonymous, address) : (players, caller.PlayerId);
        if (limit.TryTake(key, out var secondsLeft) && addresses.TryTake(address, out secondsLeft))
        {
            return;
        }

        context.Response.Headers.RetryAfter = $"{secondsLeft}";
        throw new ApiException(
            ErrorNames.Server,
            ErrorTypes.OverLimit,
            caller is null
                ? "Too many reports from this address. Sign in, or try again in an hour."
                : "Too many reports. Try again in an hour.",
            StatusCodes.Status429TooManyRequests
        );
    }

    private static (ProblemTicket Ticket, byte[] Archive) Check(ProblemTicket ticket)
    {
        Require.Line(ticket.From, "sender", 254);
        Require.That(ticket.Tags.Length <= 2000 && ticket.Body.Length <= 20_000, "The report's text is too long.");
        if (ticket.File.Length > MaxArchiveBytes * 4 / 3 + 4)
        {
            throw ApiException.Invalid("The report's archive is too large.", StatusCodes.Status413PayloadTooLarge);
        }

        var archive = new byte[ticket.File.Length * 3 / 4 + 3];
        Require.That(Convert.TryFromBase64String(ticket.File, archive, out var length), "The archive is no base64.");
        archive = archive[..length];
        Require.That(IsZip(archive), "The archive is no zip file.");
        return (ticket, archive);
    }

    private static bool IsZip(byte[] archive)
    {
        try
        {
            using var zip = new ZipArchive(new MemoryStream(archive), ZipArchiveMode.Read);
            return zip.Entries.Count > 0;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    private void Store((ProblemTicket Ticket, byte[] Archive) report)
    {
        var ticket = report.Ticket;
        var details = Json.Write(
            new
            {
                ticket.From,
                ticket.To,
                ticket.Tags,
                ticket.Body,
                SentName = ticket.Filename,
            }
        );
        lock (gate)
        {
            var folder = Directory.CreateDirectory(Folder);
            var size = report.Archive.Length + (long)details.Length * 3;
            if (FreeSpace(folder) - size < options.ReportsFreeSpaceFloor)
            {
                throw new ApiException(
                    ErrorNames.Server,
                    ErrorTypes.Unavailable,
                    "The server is short of disk space and takes no reports now.",
                    StatusCodes.Status503ServiceUnavailable
                )
                {
                    RetryAfter = Hour,
                };
            }

            MakeRoom(folder, size);
            var name = $"{time.GetUtcNow():yyyyMMdd-HHmmss}-{Guid.NewGuid():N}";
            File.WriteAllBytes(Path.Combine(folder.FullName, $"{name}.zip"), report.Archive);
            File.WriteAllText(Path.Combine(folder.FullName, $"{name}.json"), details);
        }
    }

    /// <summary>Drops the oldest reports, each with its details, until the new one fits the folder's quota.</summary>
    private void MakeRoom(DirectoryInfo folder, long size)
    {
        var files = folder.EnumerateFiles().ToList();
        var used = files.Sum(file => file.Length);
        // A report's files share its name.
        var reports = files
            .GroupBy(file => Path.GetFileNameWithoutExtension(file.Name))
            .OrderBy(report => report.Min(file => file.LastWriteTimeUtc));
        foreach (var oldest in reports)
        {
            if (used + size <= options.ReportsFolderBytes)
            {
                break;
            }

            foreach (var file in oldest)
            {
                used -= file.Length;
                file.Delete();
            }
        }
    }

    private static long FreeSpace(DirectoryInfo folder)
    {
        try
        {
            return new DriveInfo(folder.FullName).AvailableFreeSpace;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return long.MaxValue;
        }
    }
}
