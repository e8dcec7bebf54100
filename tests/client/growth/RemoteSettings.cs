namespace Toravel.Pelorus.Tests;

/// <summary>Changes the remote configuration of the running game as an operator would: through the override file.</summary>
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
