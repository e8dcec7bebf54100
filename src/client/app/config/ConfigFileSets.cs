namespace Toravel.Pelorus;

/// <summary>The sets of configuration files in the bucket, such as "game-modes", each kept on the device as read.</summary>
/// <param name="open">Opens the set of this name.</param>
internal sealed class ConfigFileSets(Func<string, IRemoteFilesStorage> open)
{
    public IRemoteFilesStorage Open(string name) => open(name);
}
