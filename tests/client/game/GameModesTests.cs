namespace Toravel.Pelorus.Tests;

public sealed class GameModesTests
{
    [Fact]
    public async Task A_server_that_does_not_answer_leaves_the_packaged_modes_in_place_once_the_first_services_are_up()
    {
        var port = 0;
        using var line = new Line(() => port);
        line.IsDeaf = true;
        using var game = await TestGame.Start(
            new()
            {
                ConfigureGame = setup =>
                {
                    port = setup.Server.Port;
                    return setup with { Server = new(line.Address) };
                },
            }
        );

        await game.Host.Wait(ServicesInitializer.InitializePriorServicesAsync(default));

        Assert.Contains(PlayContextType.Blitz, ServiceLocator.Resolve<IGameModesProvider>().GetActiveModes());
    }
}
