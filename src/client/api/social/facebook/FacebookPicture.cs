/*
 * Builds picture addresses for Facebook users and compares such addresses by user. The comparer
 * reads the id out of an address, rebuilds the address in one fixed form and compares that; any
 * other text is compared as it stands.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.RegularExpressions;

namespace Toravel.Pelorus;

/// <summary>The addresses of Facebook users' pictures.</summary>
/// <param name="graphApiHost">The deployment's host of the Graph API.</param>
internal sealed class FacebookPicture(string graphApiHost)
{
    public string GraphApiHost { get; } = graphApiHost;

    public FacebookPictureComparer Comparer => field ??= new(this);

    public string Get(string id, int width, int height) =>
        $"https://{GraphApiHost}/v7.0/{Uri.EscapeDataString(id)}/picture"
        + $"?redirect=true&height={height}&width={width}";
}

/// <summary>Two pictures of one user are equal, whatever their size and API version.</summary>
internal sealed partial class FacebookPictureComparer(FacebookPicture pictures) : IEqualityComparer<string?>
{
    private static readonly StringComparer TextComparer = StringComparer.InvariantCultureIgnoreCase;

    public string ParseId(string url)
    {
        ArgumentException.ThrowIfNullOrEmpty(url);
        return TryParseId(url, out var id) ? id : throw new FormatException("Not the address of a Facebook picture.");
    }

    public bool TryParseId(string? url, [NotNullWhen(true)] out string? result)
    {
        // An address on the configured host with the path /v3.2/42/picture gives "42". Null is
        // matched as empty text and fails.
        var match = PictureAddress().Match(url ?? "");
        var isPicture = match.Success && TextComparer.Equals(match.Groups["host"].Value, pictures.GraphApiHost);
        result = isPicture ? match.Groups["id"].Value : null;
        return isPicture;
    }

    public bool Equals(string? x, string? y) => TextComparer.Equals(GetIdentity(x), GetIdentity(y));

    /// <summary>
    /// Has to use the same identity and the same text comparer as Equals, or equal pictures would
    /// get different hashes.
    /// </summary>
    public int GetHashCode(string? obj) => TextComparer.GetHashCode(GetIdentity(obj) ?? "");

    /// <summary>
    /// Versions v3.2 and v7.0 of user 42's picture, at widths 50 and 128, both become the v7.0
    /// address with height 0 and width 0.
    /// </summary>
    private string? GetIdentity(string? url) => TryParseId(url, out var id) ? pictures.Get(id, 0, 0) : url;

    [GeneratedRegex(@"^https?://(?<host>[^/]+)/v\d+\.\d+/(?<id>[0-9]+)/picture", RegexOptions.IgnoreCase)]
    private static partial Regex PictureAddress();
}
