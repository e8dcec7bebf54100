using System.IO.Compression;

namespace Toravel.Pelorus.Server;

/// <summary>
/// The support desk: it keeps each report in the "reports" folder of the data folder, under a name of its own, and
/// sends it nowhere. Players need no account to write, so reports and the folder have a size limit.
/// </summary>
internal sealed class ReportRoutes(ServerOptions options, TimeProvider time) : IFeature
{
    public const long MaxRequestBytes = 8 * 1024 * 1024;
    public const long MaxArchiveBytes = 5 * 1024 * 1024;
    public const long MaxFolderBytes = 256 * 1024 * 1024;

    private readonly Lock gate = new();

    public string Folder => Path.Combine(options.DataFolder, "reports");

    public void Map(IEndpointRouteBuilder routes) =>
        routes.Map(ReportPaths.Ticket, (Delegate)ReceiveAsync).WithBodyLimit(MaxRequestBytes);

    private async Task<IResult> ReceiveAsync(HttpContext context)
    {
        if (!context.Request.HasJsonContentType())
        {
            throw ApiException.Invalid("A report is sent as JSON.", StatusCodes.Status415UnsupportedMediaType);
        }

        ProblemTicket ticket;
        try
        {
            ticket =
                await context.Request.ReadFromJsonAsync<ProblemTicket>(Json.Options, context.RequestAborted)
                ?? throw ApiException.Invalid("The report is empty.");
        }
        catch (Exception error) when (error is System.Text.Json.JsonException or BadHttpRequestException)
        {
            throw ApiException.Invalid("That is no report.");
        }

        Store(Check(ticket));
        return Results.Ok(new { Received = true });
    }

    private static (ProblemTicket Ticket, byte[] Archive) Check(ProblemTicket ticket)
    {
        Require.Line(ticket.From, "sender", 254);
        Require.That(ticket.Tags.Length <= 2000 && ticket.Body.Length <= 20_000, "The report's text is too long.");
        Require.That(ticket.File.Length <= MaxArchiveBytes * 4 / 3 + 4, "The report's archive is too large.");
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
        lock (gate)
        {
            var folder = Directory.CreateDirectory(Folder);
            var used = folder.EnumerateFiles().Sum(file => file.Length);
            Require.That(used + report.Archive.Length <= MaxFolderBytes, "The support desk takes no more reports.");
            var name = $"{time.GetUtcNow():yyyyMMdd-HHmmss}-{Guid.NewGuid():N}";
            File.WriteAllBytes(Path.Combine(folder.FullName, $"{name}.zip"), report.Archive);
            var ticket = report.Ticket;
            var details = new
            {
                ticket.From,
                ticket.To,
                ticket.Tags,
                ticket.Body,
                SentName = ticket.Filename,
            };
            File.WriteAllText(Path.Combine(folder.FullName, $"{name}.json"), Json.Write(details));
        }
    }
}
