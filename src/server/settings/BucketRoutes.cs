/*
 * Serves configuration files as plain text: ConfigFiles turns set and name into a path, and its
 * null, for a bad name or missing file, becomes 404.
 */
namespace Toravel.Pelorus.Server;

/// <summary>The bucket of configuration files, which anybody may read.</summary>
internal sealed class BucketRoutes(ConfigFiles files) : IFeature
{
    public void Map(IEndpointRouteBuilder routes)
    {
        routes.Map(ConfigFilePaths.FileHead, Serve);
        routes.Map(ConfigFilePaths.File, Serve);
    }

    private IResult Serve(string set, string name) =>
        files.Find(set, name) is { } path ? Results.File(path, "text/plain; charset=utf-8") : Results.NotFound();
}
