using Toravel.Pelorus.Tools;

namespace Toravel.Pelorus.Desktop.Tests;

/// <summary>The real executable on a virtual display, played with its mouse where its screen report shows things.</summary>
public sealed class JourneyTests
{
    [Fact]
    public async Task A_new_player_plays_a_first_game_to_its_result_and_reaches_the_main_screen()
    {
        await using var display = await VirtualDisplay.Start();
        using var game = GameProcess.Probed(display);
        var driver = new GameDriver(display, game);
        try
        {
            await driver.Start();
            await Play(driver);
        }
        catch (Exception error)
        {
            var shot = Path.Combine(AppContext.BaseDirectory, "failures", $"{nameof(JourneyTests)}.png");
            Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
            throw new InvalidOperationException($"{error.Message}\n{await driver.SaveScreenshot(shot)}", error);
        }

        var account = Holdings.Read(Path.Combine(game.DataFolder, "server", "server.db"));
        Assert.True(account is { Coins: > 0 }, $"The server holds {account?.ToString() ?? "no account"}.");
    }

    private static async Task Play(GameDriver driver)
    {
        await driver.Click("Accept");

        // The first game lets its player leave only after a few moves.
        var random = new Random(7);
        for (var moves = 0; moves < 40 && !IsResignable(driver.Last); moves++)
        {
            if (await driver.MakeMove(random) is null)
            {
                break;
            }
        }

        var result = GameDriver.IsOver(driver.Last!) ? driver.Last! : await driver.Resign();
        Assert.Contains(result.Texts, text => text.Text is "DEFEAT" or "VICTORY" or "DRAW");
        await driver.Click("Continue");

        // The player is signed in as a guest by now, and is shown the clubs on the way to the main screen.
        await driver.WaitFor(report => report.Screen == "ClubsScreen", "the clubs");
        await driver.ClickIcon("back");
        var home = await driver.CloseUntil(
            report => report is { Screen: "MainScreen", Windows: [.., { Key: "MainScreen", IsLocked: false }] },
            "the main screen"
        );
        Assert.Contains(home.Texts, text => text.Text == "Play" && text.Button is not null);
    }

    private static bool IsResignable(ScreenReport? report) =>
        report is not null && report.Texts.Any(text => text.Text == "Resign" && text.Button is not null);
}
