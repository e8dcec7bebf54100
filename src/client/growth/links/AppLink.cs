/*
 * Turns link text into a path and a set of parameters that the rest of the game can route on.
 * AppLink.Parse tries the game's own scheme first and the short-link host second; each type
 * supplies a regular expression whose first group is the part after its prefix, and AppLink.Split
 * cuts that part into path and query. The result then passes through ProcessAppsFlyerDeepLink,
 * which may replace it with the link it carries. The Parse methods throw on bad input, and the
 * TryParse methods wrap them in AppLink.Try to return false instead.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.RegularExpressions;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>A link that opens the game at a place: a path that begins with "/", and the query's parameters.</summary>
internal interface IAppLink
{
    string Path { get; }

    IReadOnlyDictionary<string, string> Params { get; }
}

/// <summary>A link of the game's own scheme, such as "mirevale://invite?friend_code=AB12".</summary>
internal sealed partial class AppDeepLink : IAppLink
{
    public const string LinkBase = "mirevale://";

    /// <summary>
    /// Kept for ToString, so log lines show the whole link. For an unwrapped attribution link this
    /// is the rebuilt text.
    /// </summary>
    private readonly string text;

    private AppDeepLink(string text, string path, IReadOnlyDictionary<string, string> parameters) =>
        (this.text, Path, Params) = (text, path, parameters);

    public string Path { get; }

    public IReadOnlyDictionary<string, string> Params { get; }

    public static AppDeepLink Parse(string text)
    {
        var (path, parameters) = AppLink.Split(text, LinkRegex());
        return new(text, path, parameters);
    }

    /// <summary>
    /// Null is allowed despite the "!": Split throws an ArgumentNullException for it, which Try
    /// turns into false.
    /// </summary>
    public static bool TryParse(string? text, [NotNullWhen(true)] out AppDeepLink? link) =>
        AppLink.Try(() => Parse(text!), out link);

    /// <summary>The code is escaped, so that no code can add parameters of its own.</summary>
    public static string Invite(string code)
    {
        ArgumentException.ThrowIfNullOrEmpty(code);
        return $"{LinkBase}invite?friend_code={Uri.EscapeDataString(code)}";
    }

    public override string ToString() => text;

    /// <summary>
    /// The match is case-sensitive. Singleline lets the group run across line breaks, and the
    /// timeout surfaces as an exception that Try handles.
    /// </summary>
    [GeneratedRegex(@"^mirevale:\/\/(.*)$", RegexOptions.Singleline, matchTimeoutMilliseconds: 1000)]
    private static partial Regex LinkRegex();
}

/// <summary>A link on the short-link host, such as "https://HOST/go/invite?friend_code=AB12".</summary>
internal sealed class AppUniversalLink : IAppLink
{
    private static readonly Lock Gate = new();
    /// <summary>
    /// Holds the expression of the last host only; asking for another host replaces it.
    /// </summary>
    private static (string Host, Regex Expression)? cached;

    private readonly string text;

    private AppUniversalLink(string text, string path, IReadOnlyDictionary<string, string> parameters) =>
        (this.text, Path, Params) = (text, path, parameters);

    public string Path { get; }

    public IReadOnlyDictionary<string, string> Params { get; }

    /// <param name="host">The short-link host of the deployment.</param>
    public static AppUniversalLink Parse(string text, string host)
    {
        var (path, parameters) = AppLink.Split(text, LinkRegex(host));
        return new(text, path, parameters);
    }

    public static bool TryParse(string? text, string host, [NotNullWhen(true)] out AppUniversalLink? link) =>
        AppLink.Try(() => Parse(text!, host), out link);

    public static string Invite(string host, string code)
    {
        ArgumentException.ThrowIfNullOrEmpty(code);
        // Escaping keeps the code a single value: "A&b" becomes "A%26b", so the ampersand does not
        // start a new parameter.
        return $"https://{host}/go/invite?friend_code={Uri.EscapeDataString(code)}";
    }

    public override string ToString() => text;

    private static Regex LinkRegex(string host)
    {
        // Comparing the host and replacing the pair must happen as one step, or a caller could get
        // an expression built for another host.
        lock (Gate)
        {
            if (cached is not { } known || known.Host != host)
            {
                // The host is escaped so that its dots match only dots. After "/go" there must be
                // a slash, a question mark or the end: "/go/invite" yields "/invite", "/go" yields
                // an empty group that Split makes "/", and "/gone" does not match.
                var pattern = $@"^https?:\/\/{Regex.Escape(host)}\/go([/?].*)?$";
                known = (host, new(pattern, RegexOptions.Singleline, TimeSpan.FromSeconds(1)));
                cached = known;
            }

            return known.Expression;
        }
    }
}

/// <summary>Reads either kind of link, and unwraps an attribution link that carries one of the game's scheme.</summary>
internal static class AppLink
{
    /// <summary>
    /// Parameters that describe the attribution itself; they are left out when the carried link is
    /// rebuilt.
    /// </summary>
    private static readonly string[] AttributionParameters =
    [
        "af_deeplink",
        "af_dp",
        "shortlink",
        "campaign",
        "media_source",
    ];

    /// <param name="shortLinkHost">The deployment's host of short links.</param>
    public static IAppLink Parse(string text, string shortLinkHost)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        IAppLink link =
            AppDeepLink.TryParse(text, out var deep) ? deep
            : AppUniversalLink.TryParse(text, shortLinkHost, out var universal) ? universal
            : throw Invalid(text);
        return ProcessAppsFlyerDeepLink(link);
    }

    public static bool TryParse(string? text, string shortLinkHost, [NotNullWhen(true)] out IAppLink? link) =>
        Try(() => Parse(text!, shortLinkHost), out link);

    public static IAppLink ProcessAppsFlyerDeepLink(IAppLink link)
    {
        ArgumentNullException.ThrowIfNull(link);
        // A flag that is absent, false or not a Boolean word returns the link untouched; "True"
        // unwraps, while "1" does not.
        if (
            !link.Params.TryGetValue("af_deeplink", out var flag)
            || !bool.TryParse(flag.Trim(), out var isDeepLink)
            || !isDeepLink
        )
        {
            return link;
        }

        // Both entries are required once the flag is set. A missing one throws
        // KeyNotFoundException, which Parse lets through and TryParse reports as false.
        var scheme = link.Params["af_dp"];
        var path = link.Params["shortlink"];
        var rest = new HttpValueCollection();
        foreach (
            var (key, value) in link.Params.Where(pair =>
                !AttributionParameters.Contains(pair.Key, StringComparer.OrdinalIgnoreCase)
            )
        )
        {
            rest.Add(key, value);
        }

        return AppDeepLink.Parse(scheme + path + HttpUtility.ToQueryString(rest));
    }

    internal static (string Path, IReadOnlyDictionary<string, string> Params) Split(string text, Regex expression)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        var match = expression.Match(text);
        if (!match.Success)
        {
            throw Invalid(text);
        }

        var rest = match.Groups[1].Value;
        var question = rest.IndexOf('?');
        // The query keeps its question mark. For "invite?friend_code=AB12" the path is "invite"
        // and the query "?friend_code=AB12".
        var (path, query) = question < 0 ? (rest, "") : (rest[..question], rest[question..]);
        // Short links already bring the slash and scheme links usually do not; adding it here lets
        // both kinds share the same route names.
        if (!path.StartsWith('/'))
        {
            path = "/" + path;
        }

        var pairs = HttpUtility.ParseQueryString(query);
        var parameters = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var name in pairs.Names)
        {
            // Names that differ only in case share one entry under the spelling met first. If "a"
            // with 1 and "A" with 2 come as two names, the result is "a" with "1,2".
            var key = parameters.Keys.FirstOrDefault(known =>
                string.Equals(known, name, StringComparison.OrdinalIgnoreCase)
            );
            var values = pairs.GetValues(name).Select(value => value ?? "");
            parameters[key ?? name] = key is null
                ? string.Join(',', values)
                : string.Join(',', [parameters[key], .. values]);
        }

        return (path, parameters);
    }

    /// <summary>
    /// Only the exceptions that malformed links raise become false; any other exception still
    /// reaches the caller.
    /// </summary>
    internal static bool Try<T>(Func<T> parse, [NotNullWhen(true)] out T? link)
        where T : class
    {
        try
        {
            link = parse();
            return true;
        }
        catch (Exception error)
            when (error is ArgumentException or FormatException or KeyNotFoundException or RegexMatchTimeoutException)
        {
            link = null;
            return false;
        }
    }

    private static FormatException Invalid(string text) => new($"The value has invalid format: {text}");
}
