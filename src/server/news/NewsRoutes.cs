namespace Toravel.Pelorus.Server;

/// <summary>
/// The makers' articles, a file for each language: the operator's "news/xx.json" in the data folder, or else the one
/// that comes with the game. A language without a file has no news.
/// </summary>
internal sealed class NewsRoutes(ServerOptions options) : IFeature
{
    public void Map(IEndpointRouteBuilder routes) =>
        routes.Map(
            NewsPaths.Articles,
            (string language) =>
            {
                Require.That(language.Length == 2 && language.All(char.IsAsciiLetterLower), "That is no language.");
                return Results.Text(Json.Write(Read(language)), "application/json; charset=utf-8");
            }
        );

    private NewsAnswer<NewsArticleRecord> Read(string language)
    {
        string[] places =
        [
            Path.Combine(options.DataFolder, "news", $"{language}.json"),
            Path.Combine(options.ContentFolder, "News", $"{language}.json"),
        ];
        var path = places.FirstOrDefault(File.Exists);
        var articles = path is null ? [] : Json.Read<List<NewsArticleRecord>>(File.ReadAllText(path));
        return new() { Articles = [.. articles.OrderByDescending(a => a.CreatedAt)] };
    }
}
