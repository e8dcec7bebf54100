namespace Toravel.Pelorus.Server;

/// <summary>How a feature maps a route: from its entry in the shared table, which the game fills as well.</summary>
internal static class RouteMaps
{
    public static RouteHandlerBuilder Map(this IEndpointRouteBuilder routes, ApiRoute route, Delegate handler)
    {
        ArgumentNullException.ThrowIfNull(route);
#pragma warning disable RS0030 // The one place that maps a template and a method.
        return routes.MapMethods(route.Template, [route.Method], handler);
#pragma warning restore RS0030
    }
}
