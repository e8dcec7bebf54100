using System.Text;

namespace Toravel.Net;

public static class RestUtility
{
    public static Uri GetAbsoluteUri(this IRestRequest request, IRestClient client)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(client);
        return new Uri(client.BaseUri, request.Resource).AppendQuery(request.Query);
    }

    /// <summary>The address with the pairs of <paramref name="query"/> after its own.</summary>
    public static Uri AppendQuery(this Uri uri, HttpValueCollection query)
    {
        ArgumentNullException.ThrowIfNull(uri);
        ArgumentNullException.ThrowIfNull(query);
        if (query.Count == 0)
        {
            return uri;
        }

        var builder = new UriBuilder(uri);
        var merged = HttpUtility.ParseQueryString(builder);
        foreach (var name in query.Names)
        {
            merged.AddRange(name, query.GetValues(name));
        }

        builder.Query = merged.ToString();
        return builder.Uri;
    }

    public static async Task<MemoryStream> ReadAsStreamAsync(
        this IRestContent content,
        ISerializationContext context,
        CancellationToken cancellationToken
    )
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(context);
        var stream = new MemoryStream();
        await content.WriteAsync(stream, context, cancellationToken).ConfigureAwait(false);
        await stream.FlushAsync(cancellationToken).ConfigureAwait(false);
        stream.Position = 0;
        return stream;
    }

    public static async Task<byte[]> ReadAsByteArrayAsync(
        this IRestContent content,
        ISerializationContext context,
        CancellationToken cancellationToken
    )
    {
        using var stream = await content.ReadAsStreamAsync(context, cancellationToken).ConfigureAwait(false);
        return stream.ToArray();
    }

    /// <summary>A reader in the content's charset, unless a byte-order mark says otherwise.</summary>
    public static async Task<TextReader> ReadAsTextAsync(
        this IRestContent content,
        ISerializationContext context,
        CancellationToken cancellationToken
    )
    {
        var stream = await content.ReadAsStreamAsync(context, cancellationToken).ConfigureAwait(false);
        var encoding = HttpContentType.GetEncodingOrDefault(content.ContentType, Encoding.UTF8);
        return new StreamReader(stream, encoding, detectEncodingFromByteOrderMarks: true);
    }

    public static async Task<string> ReadAsStringAsync(
        this IRestContent content,
        ISerializationContext context,
        CancellationToken cancellationToken
    )
    {
        using var reader = await content.ReadAsTextAsync(context, cancellationToken).ConfigureAwait(false);
        return reader.ReadToEnd();
    }
}
