namespace Toravel.Pelorus.Server;

/// <summary>The plain web pages that the game links to. Their texts are in the content's Pages folder.</summary>
internal sealed class PageRoutes(ServerOptions options) : IFeature
{
    private static readonly Dictionary<string, string> Titles = new()
    {
        ["privacy"] = "Privacy Policy",
        ["terms"] = "Terms of Use",
        ["help"] = "Help",
        ["store"] = "Getting Mirevale",
        ["ideas"] = "Your ideas",
    };

    public void Map(IEndpointRouteBuilder routes)
    {
        foreach (var (name, title) in Titles)
        {
            routes.MapGet($"pages/{name}", () => Results.Text(Render(name, title), "text/html; charset=utf-8"));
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
