using Newtonsoft.Json.Linq;

namespace Toravel.Pelorus.Tests;

/// <summary>
/// Changes the running game's remote configuration through the override file. The first game's explanations stay
/// off unless a test asks for them: they would hold up the games that tests play before any tutorial is over.
/// </summary>
internal static class RemoteSettings
{
    public static void Write(string json) => Write(Host.Current.Folders.Data, json);

    /// <param name="json">Written as it is when it is broken, as a test of a broken file wants it.</param>
    public static void Write(string folder, string json)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, FileGameConfigSource.OverrideFileName), WithDefaults(json));
    }

    private static string WithDefaults(string json)
    {
        try
        {
            var settings = JObject.Parse(json);
            settings.TryAdd(RemoteConfigKeys.FirstGameWithExplanations, false);

            // The shipped mode ends every launch on the puzzles; a test that is about them asks for it.
            settings.TryAdd(RemoteConfigKeys.OnboardingPuzzlesMode, "simple");
            return settings.ToString();
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return json;
        }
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
