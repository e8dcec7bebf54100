namespace Toravel.Pelorus;

/// <summary>What the issue report form remembers for next time.</summary>
internal sealed record BugReportData(string? Email);
