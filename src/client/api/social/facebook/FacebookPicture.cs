using System.Diagnostics.CodeAnalysis;
using System.Text.RegularExpressions;

namespace Toravel.Pelorus;

/// <summary>The addresses of Facebook users' pictures.</summary>
internal static class FacebookPicture
{
    public static FacebookPictureComparer Comparer { get; } = new();

    public static string Get(string id, int width, int height) =>
        $"https://{AppConfig.GraphApiHost}/v7.0/{Uri.EscapeDataString(id)}/picture"
        + $"?redirect=true&height={height}&width={width}";

    public static bool Equals(string? x, string? y) => Comparer.Equals(x, y);
}

/// <summary>Two pictures of one user are equal, whatever their size and API version.</summary>
internal sealed partial class FacebookPictureComparer : IEqualityComparer<string?>
{
    private static readonly StringComparer TextComparer = StringComparer.InvariantCultureIgnoreCase;

    public static string ParseId(string url)
    {
        ArgumentException.ThrowIfNullOrEmpty(url);
        return TryParseId(url, out var id) ? id : throw new FormatException("Not the address of a Facebook picture.");
    }

    public static bool TryParseId(string? url, [NotNullWhen(true)] out string? result)
    {
        var match = PictureAddress().Match(url ?? "");
        var isPicture = match.Success && TextComparer.Equals(match.Groups["host"].Value, AppConfig.GraphApiHost);
        result = isPicture ? match.Groups["id"].Value : null;
        return isPicture;
    }

    public bool Equals(string? x, string? y) => TextComparer.Equals(GetIdentity(x), GetIdentity(y));

    public int GetHashCode(string? obj) => TextComparer.GetHashCode(GetIdentity(obj) ?? "");

    private static string? GetIdentity(string? url) =>
        TryParseId(url, out var id) ? FacebookPicture.Get(id, 0, 0) : url;

    [GeneratedRegex(@"^https?://(?<host>[^/]+)/v\d+\.\d+/(?<id>[0-9]+)/picture", RegexOptions.IgnoreCase)]
    private static partial Regex PictureAddress();
}
