using Toravel.Platform;

namespace Toravel.Storage;

/// <summary>The packaged data files of one folder. A name's folders and extension are ignored.</summary>
/// <param name="resources">The packaged resources of the host, which are read on its main thread.</param>
public sealed class PackagedResourcesStorage(IResources resources, string? basePath) : IRemoteFilesStorage
{
    public IRemoteStorageFile GetFile(string name) =>
        new RemoteFile(name, (_, cancellationToken) => MainThread.RunAsync(() => Read(name), cancellationToken));

    private Stream Read(string name)
    {
        var stem = Path.GetFileNameWithoutExtension(name);
        var path = string.IsNullOrEmpty(basePath) ? stem : $"{basePath}/{stem}";
        var asset = resources.Load<TextAsset>(path) ?? throw new FileNotFoundException("Could not find file", path);
        resources.Unload(asset);
        return new MemoryStream(asset.Bytes, writable: false);
    }
}
