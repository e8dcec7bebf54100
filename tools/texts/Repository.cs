/*
 * Climbs from the given or current folder through its parents and returns the first that holds the
 * solution file, so the nearest one wins; reaching the top without finding it throws.
 */
namespace Toravel.Pelorus.Tools.Texts;

internal static class Repository
{
    /// <summary>The folder of the solution that holds the working folder.</summary>
    public static string Root(string? start = null)
    {
        for (
            var folder = new DirectoryInfo(start ?? Directory.GetCurrentDirectory());
            folder is not null;
            folder = folder.Parent
        )
        {
            if (File.Exists(Path.Combine(folder.FullName, "Mirevale.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("Run this inside the repository: no folder above holds Mirevale.slnx.");
    }
}
