namespace Toravel.Pelorus.Server;

/// <summary>Gives every failed request the flat error body that the client reads.</summary>
internal static class ErrorResponses
{
    public static async Task HandleAsync(HttpContext context, RequestDelegate next)
    {
        try
        {
            await next(context);
            if (context.Response is { StatusCode: >= 400 and var status, HasStarted: false })
            {
                var refusal =
                    status == StatusCodes.Status404NotFound
                        ? ApiException.NotFound("resource")
                        : ApiException.Invalid("The request was not understood.", status);
                await WriteAsync(context.Response, refusal);
            }
        }
        catch (BadHttpRequestException error) when (!context.Response.HasStarted)
        {
            await WriteAsync(context.Response, ApiException.Invalid(error.Message, error.StatusCode));
        }
        catch (Exception error) when (!context.Response.HasStarted && !context.RequestAborted.IsCancellationRequested)
        {
            await WriteAsync(context.Response, ApiException.From(error));
        }
    }

    private static Task WriteAsync(HttpResponse response, ApiException error)
    {
        response.StatusCode = error.Status;
        return response.WriteAsJsonAsync(
            new
            {
                error.Name,
                error.Type,
                error.Message,
            }
        );
    }
}
