namespace Toravel.Pelorus.Server;

/// <summary>A refusal that the caller is told about. Throwing it undoes the running transaction.</summary>
/// <param name="name">The area, such as "GameError".</param>
/// <param name="type">One of <see cref="ErrorType"/>. The client picks its text by name and type.</param>
internal sealed class ApiException(
    string name,
    string type,
    string message,
    int status = StatusCodes.Status400BadRequest
) : Exception(message)
{
    public string Name => name;

    public string Type => type;

    public int Status => status;

    /// <summary>When the caller may try again, for a refusal that passes.</summary>
    public TimeSpan? RetryAfter { get; init; }

    public ErrorBody Body =>
        new()
        {
            Name = name,
            Type = type,
            Message = Message,
        };

    public static ApiException Invalid(string message, int status = StatusCodes.Status400BadRequest) =>
        new("ValidationError", ErrorTypes.InvalidValue, message, status);

    public static ApiException NotFound(string what) =>
        new("NotFoundError", ErrorTypes.InvalidId, $"There is no such {what}.", StatusCodes.Status404NotFound);

    public static ApiException Unauthorized(string message) =>
        new("AuthError", ErrorTypes.Unauthorized, message, StatusCodes.Status401Unauthorized);

    /// <summary>The refusal of a request that was answered with a status alone, such as one that could not be read.</summary>
    public static ApiException OfStatus(int status) =>
        status switch
        {
            StatusCodes.Status404NotFound => NotFound("resource"),
            StatusCodes.Status408RequestTimeout => Invalid("The request took too long to arrive.", status),
            StatusCodes.Status413PayloadTooLarge => Invalid("The request is too large.", status),
            StatusCodes.Status414UriTooLong => Invalid("The address is too long.", status),
            StatusCodes.Status431RequestHeaderFieldsTooLarge => Invalid("The headers are too large.", status),
            StatusCodes.Status505HttpVersionNotsupported => Invalid("The HTTP version is not supported.", status),
            >= 500 => new(ErrorNames.Server, ErrorTypes.Internal, "The server failed.", status),
            _ => Invalid("The request was not understood.", status),
        };

    /// <summary>What the caller may know of a failure. Our own faults are logged, and their details stay here.</summary>
    public static ApiException From(Exception error)
    {
        if (error is ApiException refusal)
        {
            return refusal;
        }

        // The database's writer logs a full disk, once.
        if (DiskSpace.IsFull(error))
        {
            return new(
                ErrorNames.Server,
                ErrorTypes.Unavailable,
                "The server is short of disk space. Try again in a minute.",
                StatusCodes.Status503ServiceUnavailable
            )
            {
                RetryAfter = DiskSpace.RetryAfter,
            };
        }

        LogManager.GetLogger("Server").Error(error, "A request failed");
        return new(
            ErrorNames.Server,
            ErrorTypes.Internal,
            "The server failed.",
            StatusCodes.Status500InternalServerError
        );
    }
}
