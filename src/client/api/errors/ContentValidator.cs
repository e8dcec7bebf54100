/*
 * Rejects missing data and lets IValidable data check itself, for REST responses and decoded
 * socket data alike. Both handlers delegate to an IContentValidator and let its exception through
 * to their caller.
 */
using System.Net;
using Toravel.Net;

namespace Toravel.Pelorus;

internal interface IContentValidator
{
    void Validate(object? value);
}

internal sealed class ContentValidator : IContentValidator
{
    /// <summary>
    /// A non-null value that is not IValidable, such as a List, passes unchecked.
    /// </summary>
    public void Validate(object? value) =>
        ((value ?? throw new InvalidContentException("Data not found")) as IValidable)?.Validate();
}

internal sealed class RestContentValidator(IContentValidator validator) : IRestHandler
{
    private readonly IContentValidator validator = validator ?? throw new ArgumentNullException(nameof(validator));

    public IRestResponse<T> HandleResponse<T>(IRestResponse<T> response)
    {
        // A 204 answer has no body, so its null result would be rejected as "Data not found".
        if (response.StatusCode != (int)HttpStatusCode.NoContent)
        {
            validator.Validate(response.Result);
        }

        return response;
    }
}

internal sealed class ValidateContentHandler(IContentValidator validator) : ISocketHandler
{
    private readonly IContentValidator validator = validator ?? throw new ArgumentNullException(nameof(validator));

    public void HandleDecodedData(object? data) => validator.Validate(data);
}
