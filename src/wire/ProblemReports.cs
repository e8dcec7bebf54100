namespace Toravel.Wire;

/// <summary>A problem that a player reports, with an archive of what the game knows of it attached.</summary>
/// <param name="Tags">What the report is about, comma-separated.</param>
/// <param name="Filename">The attachment's name.</param>
/// <param name="File">The attachment, a zip archive in Base64.</param>
public sealed record ProblemTicket(string? From, string? To, string Tags, string Body, string Filename, string File);

/// <summary>The route of the problem reports.</summary>
public static class ReportPaths
{
    /// <summary>Takes a <see cref="ProblemTicket"/>.</summary>
    public static ApiRoute Ticket { get; } = ApiRoute.Post("reports/ticket");
}
