using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.RegularExpressions;

namespace Toravel.Net;

/// <summary>A parsed "Content-Type" value.</summary>
public sealed partial class HttpContentType
{
    public HttpContentType(string contentType)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentType);
        ContentType = contentType;
    }

    /// <summary>UTF-8 without a byte-order mark.</summary>
    public static Encoding UTF8 { get; } = new UTF8Encoding(false);

    [GeneratedRegex(@"^\s*utf-?8\s*$", RegexOptions.IgnoreCase)]
    public static partial Regex UTF8Regex { get; }

    public string ContentType { get; }

    public IDictionary<string, string?> Parameters { get; set; } = new OrderedDictionary<string, string?>();

    public static HttpContentType Parse(string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(value);
        var pieces = value.Split(';', StringSplitOptions.RemoveEmptyEntries);
        var result = new HttpContentType(pieces.FirstOrDefault("").Trim());
        foreach (var parameter in pieces.Skip(1).Select(piece => piece.Trim().Split('=', 2)))
        {
            result.Parameters.Add(parameter[0], parameter.ElementAtOrDefault(1));
        }

        return result;
    }

    public static Encoding GetEncoding(string contentType)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentType);
        var charset = Parse(contentType).Parameters["charset"];
        if (string.IsNullOrEmpty(charset))
        {
            throw new InvalidOperationException("charset parameter is empty");
        }

        return UTF8Regex.IsMatch(charset) ? UTF8 : Encoding.GetEncoding(charset);
    }

    public static bool TryGetEncoding(string contentType, [NotNullWhen(true)] out Encoding? encoding)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentType);
        try
        {
            encoding = GetEncoding(contentType);
            return true;
        }
        catch (Exception)
        {
            encoding = null;
            return false;
        }
    }

    public static Encoding GetEncodingOrDefault(string contentType, Encoding defaultEncoding) =>
        TryGetEncoding(contentType, out var encoding) ? encoding : defaultEncoding;

    public override string ToString() =>
        string.Join("; ", Parameters.Select(pair => $"{pair.Key}={pair.Value}").Prepend(ContentType));
}
