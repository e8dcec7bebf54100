namespace Toravel.Net;

/// <summary>Builds and sends a request in one chain of calls.</summary>
public static class RestRequestBuilder
{
    public static IRestRequestBuilder CreateBuilder(this IRestClient client, string resource) =>
        new RootRestRequestBuilder(client, resource);

    /// <summary>Appends to the path as it stands: text from outside must be escaped first.</summary>
    public static IRestRequestBuilder Append(this IRestRequestBuilder builder, string resource)
    {
        ArgumentException.ThrowIfNullOrEmpty(resource);
        return builder.Change(node => node.Resource = ResourcePath.Join(node.Resource, resource));
    }

    public static IRestRequestBuilder Method(this IRestRequestBuilder builder, string method)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        return builder.Change(node => node.Method = method);
    }

    public static IRestRequestBuilder Content(this IRestRequestBuilder builder, IRestContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        return builder.Change(node => node.Content = content);
    }

    public static IRestRequestBuilder ObjectContent(
        this IRestRequestBuilder builder,
        object value,
        string contentType
    ) => builder.Content(new ObjectContent(value, contentType));

    public static IRestRequestBuilder JsonContent(this IRestRequestBuilder builder, object value) =>
        builder.ObjectContent(value, "application/json; charset=utf-8");

    /// <summary>Sets the key to one value. A null value leaves the key out.</summary>
    public static IRestRequestBuilder Query(this IRestRequestBuilder builder, string key, string? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return builder.Change(node => node.Query.Set(key, value));
    }

    public static IRestRequestBuilder Query(this IRestRequestBuilder builder, string key, IEnumerable<string?> values)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(values);
        return builder.Change(node =>
        {
            node.Query.Remove(key);
            node.Query.AddRange(key, values);
        });
    }

    public static Task<IRestResponse> GetAsync(this IRestRequestBuilder builder, CancellationToken cancellationToken) =>
        builder.Method("GET").SendAsync(cancellationToken);

    public static Task<IRestResponse<T>> GetAsync<T>(
        this IRestRequestBuilder builder,
        CancellationToken cancellationToken
    ) => builder.Method("GET").SendAsync<T>(cancellationToken);

    public static Task<IRestResponse> PostAsync(
        this IRestRequestBuilder builder,
        CancellationToken cancellationToken
    ) => builder.Method("POST").SendAsync(cancellationToken);

    public static Task<IRestResponse<T>> PostAsync<T>(
        this IRestRequestBuilder builder,
        CancellationToken cancellationToken
    ) => builder.Method("POST").SendAsync<T>(cancellationToken);

    public static Task<IRestResponse> PutAsync(this IRestRequestBuilder builder, CancellationToken cancellationToken) =>
        builder.Method("PUT").SendAsync(cancellationToken);

    public static Task<IRestResponse<T>> PutAsync<T>(
        this IRestRequestBuilder builder,
        CancellationToken cancellationToken
    ) => builder.Method("PUT").SendAsync<T>(cancellationToken);

    public static Task<IRestResponse> PatchAsync(
        this IRestRequestBuilder builder,
        CancellationToken cancellationToken
    ) => builder.Method("PATCH").SendAsync(cancellationToken);

    public static Task<IRestResponse<T>> PatchAsync<T>(
        this IRestRequestBuilder builder,
        CancellationToken cancellationToken
    ) => builder.Method("PATCH").SendAsync<T>(cancellationToken);

    public static RootRestRequestBuilder GetRoot(this IRestRequestBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        return builder as RootRestRequestBuilder
            ?? builder.Parent?.GetRoot()
            ?? throw new InvalidOperationException("Root Builder is not found");
    }

    private static CommonRestRequestBuilder Change(
        this IRestRequestBuilder builder,
        Action<CommonRestRequestBuilder> change
    )
    {
        ArgumentNullException.ThrowIfNull(builder);
        var node = builder as CommonRestRequestBuilder ?? new CommonRestRequestBuilder(builder);
        change(node);
        return node;
    }
}
