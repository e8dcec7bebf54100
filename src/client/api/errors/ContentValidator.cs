using System.Net;
using Toravel.Net;

namespace Toravel.Pelorus;

internal interface IContentValidator
{
    void Validate(object? value);
}

internal sealed class ContentValidator : IContentValidator
{
    public void Validate(object? value) =>
        ((value ?? throw new InvalidContentException("Data not found")) as IValidable)?.Validate();
}

internal sealed class RestContentValidator(IContentValidator validator) : IRestHandler
{
    public IRestResponse<T> HandleResponse<T>(IRestResponse<T> response)
    {
        if (response.StatusCode != (int)HttpStatusCode.NoContent)
        {
            validator.Validate(response.Result);
        }

        return response;
    }
}

internal sealed class ValidateContentHandler(IContentValidator validator) : ISocketHandler
{
    public void HandleDecodedData(object? data) => validator.Validate(data);
}
