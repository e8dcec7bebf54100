using System.Globalization;
using System.Text;

namespace Toravel.Net;

public interface IRestLogger : ILogger
{
    void LogResponse(IRestClient client, IRestResponse response);

    void LogError(IRestClient client, IRestRequest request, Exception error);
}

/// <summary>
/// Reports each finished exchange as one message, without making the caller wait. In debug mode the report has the
/// headers and text bodies too, less the credentials.
/// </summary>
public sealed class RestLogger(ILogger logger, bool isDebug) : IRestLogger
{
    private static readonly string[] TextTypes = ["text/", "application/json", "application/xml"];

    private readonly ILogger logger = logger ?? throw new ArgumentNullException(nameof(logger));

    public static IRestLogger Null { get; } = new NullRestLogger();

    public static bool IsTextContent(string? contentType) =>
        TextTypes.Any(type => contentType?.StartsWith(type, StringComparison.OrdinalIgnoreCase) == true);

    public void Log(LogLevel level, string message, params object?[] args) => logger.Log(level, message, args);

    public void Log(LogLevel level, Exception? ex, string message, params object?[] args) =>
        logger.Log(level, ex, message, args);

    public void LogResponse(IRestClient client, IRestResponse response) => _ = ReportAsync(client, response);

    public void LogError(IRestClient client, IRestRequest request, Exception error) =>
        _ = ReportAsync(client, request, error);

    private async Task ReportAsync(IRestClient client, IRestResponse response)
    {
        var text = new StringBuilder().AppendLine();
        await PrintAsync(text, client, response).ConfigureAwait(false);
        logger.Log(LogLevel.Info, text.ToString());
    }

    private async Task ReportAsync(IRestClient client, IRestRequest request, Exception error)
    {
        var text = new StringBuilder().AppendLine();
        // A failure to connect carries a response of status 0, which no server sent.
        var printing = error is RestRequestException { Response: { StatusCode: > 0 } response }
            ? PrintAsync(text, client, response)
            : PrintAsync(text, client, request);
        await printing.ConfigureAwait(false);
        if (error is OperationCanceledException)
        {
            text.AppendLine().AppendLine(CultureInfo.InvariantCulture, $"{error.GetType().Name}: {error.Message}");
            logger.Log(LogLevel.Info, text.ToString());
        }
        else
        {
            logger.Log(LogLevel.Warn, error, text.ToString());
        }
    }

    private async Task PrintAsync(StringBuilder text, IRestClient client, IRestRequest request)
    {
        text.AppendLine(CultureInfo.InvariantCulture, $"{request.Method} {request.GetAbsoluteUri(client).AbsoluteUri}");
        PrintHeaders(text, request.Headers);
        if (request.Content is { } content)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"Content-Type: {content.ContentType}");
            await PrintAsync(text, client, content).ConfigureAwait(false);
        }
    }

    private async Task PrintAsync(StringBuilder text, IRestClient client, IRestResponse response)
    {
        await PrintAsync(text, client, response.Request).ConfigureAwait(false);
        text.AppendLine(new string('=', 32)).AppendLine(StatusCode.Describe(response.StatusCode));
        PrintHeaders(text, response.Headers);
        if (response.Content is { } content)
        {
            await PrintAsync(text, client, content).ConfigureAwait(false);
        }
    }

    private async Task PrintAsync(StringBuilder text, IRestClient client, IRestContent content)
    {
        var body =
            isDebug && IsTextContent(content.ContentType)
                ? Secrets.Mask(await content.ReadAsStringAsync(client, CancellationToken.None).ConfigureAwait(false))
                : $"<!-- {content} -->";
        text.AppendLine().AppendLine(body);
    }

    private void PrintHeaders(StringBuilder text, IDictionary<string, string> headers)
    {
        if (!isDebug)
        {
            return;
        }

        foreach (var (name, value) in headers)
        {
            var isSecret = name.Equals("Authorization", StringComparison.OrdinalIgnoreCase);
            text.AppendLine(isSecret ? name : $"{name}: {value}");
        }
    }

    private sealed class NullRestLogger : IRestLogger
    {
        public void LogResponse(IRestClient client, IRestResponse response) { }

        public void LogError(IRestClient client, IRestRequest request, Exception error) { }

        public void Log(LogLevel level, string message, params object?[] args) { }

        public void Log(LogLevel level, Exception? ex, string message, params object?[] args) { }
    }
}
