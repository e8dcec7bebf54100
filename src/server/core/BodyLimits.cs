using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Http.Metadata;

namespace Toravel.Pelorus.Server;

/// <summary>
/// Refuses a body that is declared too large for its route before the route runs. Kestrel would otherwise find out
/// only while it skips a body that the route never read, and then drop the connection under the client's next request.
/// </summary>
internal static class BodyLimits
{
    /// <summary>Gives a route a larger limit than <see cref="GameServer.MaxMessageBytes"/>.</summary>
    public static TBuilder WithBodyLimit<TBuilder>(this TBuilder builder, long maxBytes)
        where TBuilder : IEndpointConventionBuilder => builder.WithMetadata(new Limit(maxBytes));

    public static Task HandleAsync(HttpContext context, RequestDelegate next)
    {
        var limit =
            context.GetEndpoint()?.Metadata.GetMetadata<IRequestSizeLimitMetadata>()?.MaxRequestBodySize
            ?? GameServer.MaxMessageBytes;
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } feature)
        {
            feature.MaxRequestBodySize = limit;
        }

        if (context.Request.ContentLength > limit)
        {
            context.Response.Headers.Connection = "close";
            throw ApiException.Invalid("The request is too large.", StatusCodes.Status413PayloadTooLarge);
        }

        return next(context);
    }

    private sealed record Limit(long? MaxRequestBodySize) : IRequestSizeLimitMetadata;
}
