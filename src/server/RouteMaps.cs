namespace Toravel.Pelorus.Server;

/// <summary>How a feature maps a route: from its entry in the shared table, which the game fills as well.</summary>
internal static class RouteMaps
{
    public static RouteHandlerBuilder Map(this IEndpointRouteBuilder routes, ApiRoute route, Delegate handler)
    {
        ArgumentNullException.ThrowIfNull(route);
        return routes.MapMethods(route.Template, [route.Method], handler);
    }
}
