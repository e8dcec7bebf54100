namespace Toravel.Pelorus.Tests;

/// <summary>Changes the running game's remote configuration through the override file.</summary>
internal static class RemoteSettings
{
    public static void Write(string json) =>
        File.WriteAllText(Path.Combine(Host.Current.Folders.Data, FileGameConfigSource.OverrideFileName), json);

    public static async Task<IRemoteConfigProvider> Configure(this TestGame game, string json = "{}")
    {
        Write(json);
        var config = ServiceLocator.Resolve<IRemoteConfigProvider>();
        await game.Host.Wait(config.InitializeAsync(default));
        await game.Host.Wait(config.FetchAndActivateAsync(default));
        return config;
    }
}
