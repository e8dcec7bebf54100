namespace Toravel.Wire;

/// <summary>The plain web pages that the game links to, by their addresses in its packaged settings.</summary>
public static class PagePaths
{
    public static ApiRoute Privacy { get; } = ApiRoute.Get("pages/privacy");

    public static ApiRoute Terms { get; } = ApiRoute.Get("pages/terms");

    public static ApiRoute Help { get; } = ApiRoute.Get("pages/help");

    public static ApiRoute Store { get; } = ApiRoute.Get("pages/store");

    public static ApiRoute Ideas { get; } = ApiRoute.Get("pages/ideas");
}
