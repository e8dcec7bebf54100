/*
 * Tests what is in place once the game has started: the chosen server environment and the
 * initialisation of services. The first test sends a real HTTP request to the configured server.
 * The last one registers three services of its own that fail, stay silent or succeed, and moves
 * the host's time by hand to measure the limit.
 */
namespace Toravel.Pelorus.Tests;

public sealed class StartUpTests
{
    [Fact]
    public async Task The_production_environment_points_at_a_server_that_answers_from_the_first_moment()
    {
        using var game = await TestGame.Start();
        using var http = new HttpClient();

        var time = await game.Host.Wait(
            http.GetStringAsync($"{ServiceLocator.Resolve<ServerEnvironments>().Endpoints.Main}util/time/current")
        );

        // Cutting off the last two digits allows for the seconds between answer and check:
        // 1700000042 and 1700000057 both contain 17000000.
        Assert.Contains($"{MainThread.Time.GetUtcNow().ToUnixTimeSeconds() / 100}", time);
        Assert.Equal("prod:Production", $"{ServiceLocator.Resolve<ServerEnvironments>().Active}");
        Assert.Equal("prod", game.Host.Preferences.GetString("server.environment"));
    }

    [Fact]
    public async Task A_stored_environment_is_found_whatever_its_case()
    {
        var preferences = new MemoryPreferences();
        preferences.SetString("server.environment", "DEV");

        using var game = await TestGame.Start(new() { Host = new() { Preferences = preferences } });

        Assert.True(ServiceLocator.Resolve<ServerEnvironments>().Active!.IsDevelopment());
    }

    [Fact]
    public async Task A_broken_or_silent_service_is_logged_and_holds_up_the_others_for_three_seconds_at_most()
    {
        ITestService[] services =
        [
            new Service(_ => throw new IOException("no disk")),
            new Service(_ => { }),
            new Service(handle => handle.Succeeded()),
        ];
        using var game = await TestGame.Start(
            new()
            {
                ConfigureGame = setup =>
                    setup with
                    {
                        ExtraServices = registry => services.ForEach(service => registry.Add(_ => service)),
                    },
            }
        );

        // The task is not awaited here, because the test has to move the time itself while it is
        // pending.
        var initializing = ServiceLocator.Resolve<ServicesInitializer>().InitializeServicesAsync<ITestService>(default);
        // The silent service holds the task open at 2.9 seconds; another 0.2 brings the time to
        // 3.1, past the limit of three.
        game.Host.Advance(2.9);
        Assert.False(initializing.IsCompleted);
        game.Host.Advance(0.2);
        await game.Host.Wait(initializing);

        Assert.Equal([false, false, true], services.Select(service => service.IsInitialized));
        Assert.Contains(game.Host.Logged, record => record.Level == LogLevel.Warn && $"{record}".Contains("no disk"));
    }

    /// <summary>
    /// A separate interface limits the initialisation to these three services and leaves out the
    /// game's own.
    /// </summary>
    private interface ITestService : IInitializableService;

    /// <summary>
    /// The delegate decides the outcome: it may throw, leave the handle unused or report success on
    /// it.
    /// </summary>
    private sealed class Service(Action<IInitializationHandle> start) : InitializableService, ITestService
    {
        protected override void StartInitialization(IInitializationHandle handle) => start(handle);
    }
}
