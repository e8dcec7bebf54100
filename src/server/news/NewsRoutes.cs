using System.Text.Json;
using System.Text.Json.Nodes;

namespace Toravel.Pelorus.Server;

/// <summary>
/// The makers' articles, a file for each language: the operator's "news/xx.json" in the data folder, or else the one
/// that comes with the game. A language without a file has no news.
/// </summary>
internal sealed class NewsRoutes(ServerOptions options) : IFeature
{
    public void Map(IEndpointRouteBuilder routes) =>
        routes.MapGet(
            "pelorus/{language}/articles",
            (string language) =>
            {
                Require.That(language.Length == 2 && language.All(char.IsAsciiLetterLower), "That is no language.");
                return Results.Text(Read(language).ToJsonString(Json.Options), "application/json; charset=utf-8");
            }
        );

    private JsonObject Read(string language)
    {
        string[] places =
        [
            Path.Combine(options.DataFolder, "news", $"{language}.json"),
            Path.Combine(options.ContentFolder, "News", $"{language}.json"),
        ];
        var path = places.FirstOrDefault(File.Exists);
        var articles = path is null ? [] : Json.Read<List<Article>>(File.ReadAllText(path));
        return new JsonObject
        {
            ["articles"] = JsonSerializer.SerializeToNode(articles.OrderByDescending(a => a.CreatedAt), Json.Options),
        };
    }

    private sealed record Article(
        string Id,
        DateTimeOffset CreatedAt,
        string Title,
        string Text,
        string? ImageSmall = null,
        string? ImageLarge = null
    );
}
