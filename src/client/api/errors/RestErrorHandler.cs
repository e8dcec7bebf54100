using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>Turns an error body with "name" and "type" into a <see cref="RestErrorException"/>.</summary>
internal sealed class RestErrorHandler(ISerializationContext context) : IRestHandler
{
    private readonly ISerializationContext context = context ?? throw new ArgumentNullException(nameof(context));

    /// <summary>Last, since throwing keeps the failure from the handlers after it.</summary>
    public int Order => int.MaxValue;

    public void HandleError(IRestRequest request, Exception error)
    {
        // A flat object of texts with exactly these keys; anything else leaves the failure as it came.
        if (
            error.ReadBodyOrDefault<Dictionary<string, string?>>(context) is { } body
            && body.GetValueOrDefault("name") is { } name
            && body.GetValueOrDefault("type") is { } type
        )
        {
            throw new RestErrorException(name, type, null, error);
        }
    }
}
