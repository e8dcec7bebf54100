/*
 * Both tests store a debug flag and an environment in memory preferences before the game starts,
 * since these decide what happens at start-up. One follows a start without a stored server through
 * the choosing popup to the launch, the other reads the version label on the settings screen.
 */
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

/// <summary>Which server a build plays on, and how a tester sees it.</summary>
public sealed class ServerChoiceTests
{
    private static NavigationService Navigation => TestWindows.Stage.Navigation;
    private static ServerEnvironments Environments => ServiceLocator.Resolve<ServerEnvironments>();

    [Fact]
    public async Task A_debug_run_with_no_server_asks_for_one_and_launches_only_once_it_is_chosen()
    {
        var preferences = Preferences(debug: true, environment: null);
        using var game = await TestGame.Start(
            new()
            {
                Host = new() { Preferences = preferences },
                ConfigureGame = setup => setup with { Launches = true },
            }
        );

        await game.WaitForWindow(ChooseEnvironmentPopupPresenter.Key);
        // Escape must not get round the choice: the popup stays, no environment is active and the
        // launch screen is not reached.
        game.Host.Press(Key.Escape);
        game.Host.Advance(1);
        Assert.NotNull(GameScreenDriver.FindWindow(ChooseEnvironmentPopupPresenter.Key));
        Assert.Null(Environments.Active);
        Assert.NotEqual(LaunchScreenViewModel.Key, Navigation.CurrentKey);

        var servers = GameScreenDriver
            .FindWindow(ChooseEnvironmentPopupPresenter.Key)!
            .Owner.GetAllInChildren<Dropdown>()
            .Single();
        // Development is selected beforehand, so the test picks the other server to prove that the
        // selection is what counts.
        Assert.Equal("Development", servers.Options[servers.Value].Text);
        servers.Value = servers.Options.ToList().FindIndex(option => option.Text == "Production");
        await game.Choose(ChooseEnvironmentPopupPresenter.Key, "Continue");

        await game.Until(() => Navigation.CurrentKey == LaunchScreenViewModel.Key);
        // The popup may still be closing when the launch screen is already current, hence a wait
        // of its own.
        await game.Until(() => GameScreenDriver.FindWindow(ChooseEnvironmentPopupPresenter.Key) is null);
        Assert.Equal(Environments.Production, Environments.Active);
        // What is stored is the short id, not the text shown in the list.
        Assert.Equal("prod", preferences.GetString(ServerEnvironments.PrefsKey));
    }

    /// <summary>
    /// The suffix appears if debug is on or the server is not production, so only the plain
    /// production row shows the bare version.
    /// </summary>
    [Theory]
    [InlineData(false, "prod", "")]
    [InlineData(true, "prod", " (prod)")]
    [InlineData(false, "dev", " (dev)")]
    public async Task The_settings_show_the_version_and_to_testers_the_server(
        bool debug,
        string environment,
        string suffix
    )
    {
        using var game = await TestGame.Start(new() { Host = new() { Preferences = Preferences(debug, environment) } });

        Navigation.Navigate(new SettingsScreenViewModel());
        await game.WaitForWindow(SettingsScreenViewModel.Key);

        var label = Scene.FindAll<AppVersionPresenter>().Single().Owner.Get<Label>()!;
        Assert.Equal($"{AppVersion.Version}{suffix}", label.PlainText);
    }

    /// <summary>
    /// A false flag or a null environment leaves its key out altogether, as on a device where
    /// nothing was ever stored.
    /// </summary>
    private static MemoryPreferences Preferences(bool debug, string? environment)
    {
        var preferences = new MemoryPreferences();
        if (debug)
        {
            preferences.SetInt(RuntimeDebug.PrefsKey, 1);
        }

        if (environment is not null)
        {
            preferences.SetString(ServerEnvironments.PrefsKey, environment);
        }

        return preferences;
    }
}
