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
        if (error.ReadBodyOrDefault<ErrorBody>(context) is { } body && body.Name is { } name && body.Type is { } type)
        {
            throw new RestErrorException(name, type, null, error);
        }
    }
}
