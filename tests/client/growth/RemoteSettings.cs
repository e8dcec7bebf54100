using Newtonsoft.Json.Linq;

namespace Toravel.Pelorus.Tests;

/// <summary>
/// Changes the running game's remote configuration through the override file. The first game's explanations stay
/// off unless a test asks for them: they would hold up the games that tests play before any tutorial is over.
/// </summary>
internal static class RemoteSettings
{
    public static void Write(string json) => Write(Host.Current.Folders.Data, json);

    public static void Write(string folder, string json)
    {
        var settings = JObject.Parse(json);
        settings.TryAdd(RemoteConfigKeys.FirstGameWithExplanations, false);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, FileGameConfigSource.OverrideFileName), settings.ToString());
    }

    public static async Task<IRemoteConfigProvider> Configure(this TestGame game, string json = "{}")
    {
        Write(json);
        var config = ServiceLocator.Resolve<IRemoteConfigProvider>();
        await game.Host.Wait(config.InitializeAsync(default));
        await game.Host.Wait(config.FetchAndActivateAsync(default));
        return config;
    }
}
