using System.Text;
using Newtonsoft.Json;
using Toravel.Net;

namespace Toravel.Pelorus.Tests;

/// <summary>The server keeps the ids of the player's installation, and is told them again only when they change.</summary>
public sealed class InstallationIdsTests : IDisposable
{
    private const string Returning =
        """{ "offline_games_count": 0, "skip_show_gdpr": true, "onboarding_puzzles_mode": "simple" }""";

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("mirevale-");

    private static ILocalUser User => ServiceLocator.Resolve<ILocalUser>();

    private string ClientFolder => Directory.CreateDirectory(Path.Combine(folder.FullName, "client")).FullName;

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public async Task A_changed_device_id_is_sent_once_after_sign_in_and_an_unchanged_one_never()
    {
        var first = await Task.Run(() => Launch(expectedUpdates: 0));
        File.WriteAllText(Path.Combine(ClientFolder, "device-id"), Guid.NewGuid().ToString("N"));
        var second = await Task.Run(() => Launch(expectedUpdates: 1));
        var third = await Task.Run(() => Launch(expectedUpdates: 0));

        Assert.NotEqual(first, second);
        Assert.Equal(second, third);
    }

    /// <summary>Runs the game to its main screen, and gives the vendor id that the server holds then.</summary>
    private async Task<string> Launch(int expectedUpdates)
    {
        File.WriteAllText(Path.Combine(ClientFolder, FileGameConfigSource.OverrideFileName), Returning);
        using var game = await TestGame.Start(
            new() { Folder = folder.FullName, ConfigureGame = setup => setup with { Launches = true } }
        );
        var updates = new PlayerUpdates();
        using var watching = ServiceLocator.Resolve<IRestClient>().RegisterHandler(updates);

        await game.Host.WaitUntil(() => TestWindows.Stage.Navigation.CurrentKey == NavigationExtensions.MainScreenKey);
        game.Host.Advance(1);
        var device = Host.Current.Device.Id;
        await game.Until(() => User.Player.Value?.Idfv == device);
        game.Host.Advance(1);

        Assert.Equal(expectedUpdates, updates.Count);
        return device;
    }

    /// <summary>Counts the updates of the own player's record that carry the vendor id.</summary>
    private sealed class PlayerUpdates : IRestHandler, ISerializationContext
    {
        public int Count { get; private set; }

        public IRestRequest HandleRequest(IRestRequest request)
        {
            if (
                request is { Method: "PUT", Content: { } content }
                && request.Resource.EndsWith("players/me", StringComparison.Ordinal)
            )
            {
                using var body = new MemoryStream();
                content.Write(body, this);
                Count += Encoding.UTF8.GetString(body.ToArray()).Contains("idfv", StringComparison.OrdinalIgnoreCase)
                    ? 1
                    : 0;
            }

            return request;
        }

        // As the game writes a body: a member that is null is not sent.
        public IRestSerializer GetSerializer(string contentType) =>
            new JsonRestSerializer(
                JsonSerializer.Create(new() { NullValueHandling = NullValueHandling.Ignore }),
                Encoding.UTF8
            );
    }
}
