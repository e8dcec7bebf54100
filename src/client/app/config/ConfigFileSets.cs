namespace Toravel.Pelorus;

/// <summary>
/// The sets of configuration files in the bucket, such as "game-modes", each kept on the device as read, and the
/// copies packaged with the game that stand in when the bucket can't be read.
/// </summary>
/// <param name="open">Opens the set of this name.</param>
/// <param name="packaged">The host's packaged resources.</param>
internal sealed class ConfigFileSets(Func<string, IRemoteFilesStorage> open, IResources packaged)
{
    public IRemoteFilesStorage Open(string name) => open(name);

    /// <summary>The packaged files of this folder of the resources, such as "GameModes".</summary>
    public IRemoteFilesStorage Packaged(string folder) => new PackagedResourcesStorage(packaged, folder);
}
