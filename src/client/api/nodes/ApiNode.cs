using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>
/// A place in the tree of the server's routes, entered through <see cref="Api"/>: the client and the values that the
/// place names, in the order of the routes' parameters. Its requests fill a route of the shared table with them.
/// </summary>
internal abstract class ApiNode
{
    private readonly string[] values;

    protected ApiNode(IRestClient client, params string[] values)
    {
        ArgumentNullException.ThrowIfNull(client);
        foreach (var value in values)
        {
            RouteRequests.Segment(value);
        }

        Client = client;
        this.values = values;
    }

    /// <summary>A place below <paramref name="parent"/>, which names its values and then <paramref name="more"/>.</summary>
    protected ApiNode(ApiNode parent, params string[] more)
        : this(parent.Client, [.. parent.values, .. more]) { }

    protected IRestClient Client { get; }

    /// <summary>The request of the route, filled with the node's values and then with <paramref name="more"/>.</summary>
    protected IRestRequestBuilder Request(ApiRoute route, params string[] more) =>
        Client.Request(route, [.. values, .. more]);
}

internal static class RouteRequests
{
    /// <summary>A request of the route with its method, its parameters filled by the values in turn.</summary>
    public static IRestRequestBuilder Request(this IRestClient client, ApiRoute route, params string[] values)
    {
        ArgumentNullException.ThrowIfNull(client);
        ArgumentNullException.ThrowIfNull(route);
#pragma warning disable RS0030 // The one place that turns a route of the table into a path.
        return client.CreateBuilder(Fill(route.Template, values)).Method(route.Method);
#pragma warning restore RS0030
    }

    /// <summary>The template with each parameter in braces in turn replaced by a value, as one segment.</summary>
    public static string Fill(string template, IReadOnlyList<string> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var path = new System.Text.StringBuilder(template.Length);
        var (start, used) = (0, 0);
        for (var open = template.IndexOf('{'); open >= 0; open = template.IndexOf('{', start))
        {
            var close = template.IndexOf('}', open);
            if (used == values.Count)
            {
                throw new ArgumentException($"'{template}' takes more than {used} values.", nameof(values));
            }

            path.Append(template, start, open - start).Append(Segment(values[used++]));
            start = close + 1;
        }

        return used == values.Count
            ? path.Append(template, start, template.Length - start).ToString()
            : throw new ArgumentException($"'{template}' takes {used} values, not {values.Count}.", nameof(values));
    }

    /// <summary>
    /// Exactly one segment of a path, whatever characters the value holds: escaped, and never "." or "..", which the
    /// address would take for a step.
    /// </summary>
    public static string Segment(string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(value);
        return value is "." or ".."
            ? throw new ArgumentException($"'{value}' cannot be a segment of a path.", nameof(value))
            : Uri.EscapeDataString(value);
    }
}
