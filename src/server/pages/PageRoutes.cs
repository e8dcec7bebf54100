namespace Toravel.Pelorus.Server;

/// <summary>The plain web pages that the game links to. Their texts are in the content's Pages folder.</summary>
internal sealed class PageRoutes(ServerOptions options) : IFeature
{
    // Each page's text is the file named as the last segment of its address.
    private static readonly (ApiRoute Route, string Title)[] Pages =
    [
        (PagePaths.Privacy, "Privacy Policy"),
        (PagePaths.Terms, "Terms of Use"),
        (PagePaths.Help, "Help"),
        (PagePaths.Store, "Getting Mirevale"),
        (PagePaths.Ideas, "Your ideas"),
    ];

    public void Map(IEndpointRouteBuilder routes)
    {
        foreach (var (route, title) in Pages)
        {
            var name = route.Template[(route.Template.LastIndexOf('/') + 1)..];
            routes.Map(route, () => Results.Text(Render(name, title), "text/html; charset=utf-8"));
        }
    }

    private string Render(string name, string title) =>
        $"""
            <!doctype html>
            <html lang="en">
            <meta name="viewport" content="width=device-width">
            <title>{title} · Mirevale</title>
            <body style="max-width: 40em; margin: 2em auto; padding: 0 1em; font: 1.1em/1.5 sans-serif">
            <h1>{title}</h1>
            {File.ReadAllText(Path.Combine(options.ContentFolder, "Pages", $"{name}.html"))}
            </body>
            </html>
            """;
}
