using Toravel.Pelorus.Tools;

namespace Toravel.Pelorus.Desktop.Tests;

/// <summary>The real executable on a virtual display, played with its mouse where its screen report shows things.</summary>
public sealed class JourneyTests
{
    [Fact]
    public async Task A_new_player_plays_a_first_game_to_its_result_is_led_to_the_puzzles_and_reaches_the_main_screen()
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

        // The first game has no clock: the newcomer reads the introduction and its second page first.
        await driver.WaitFor(report => GameDriver.Shows(report, Introduction), "the introduction");
        Assert.DoesNotContain(driver.Last!.Texts, text => text.Text.Contains(':', StringComparison.Ordinal));
        await driver.Click("Got it");
        await driver.WaitFor(report => GameDriver.Shows(report, HowToMove), "how a piece moves");
        await driver.Click("Got it");

        // Its tips come once the player has made two moves and four, and wait to be read.
        var random = new Random(7);
        for (var moves = 0; moves < 40 && !IsResignable(driver.Last); moves++)
        {
            if (await driver.MakeMove(random) is null)
            {
                break;
            }

            if (moves is 1 or 3 && !GameDriver.IsOver(await driver.WaitFor(IsTipOrOver, "a tip")))
            {
                await driver.Click("Got it");
            }
        }

        var result = GameDriver.IsOver(driver.Last!) ? driver.Last! : await driver.Resign();
        Assert.Contains(result.Texts, text => text.Text is "DEFEAT" or "VICTORY" or "DRAW");
        await driver.Click("Continue");

        // The player is signed in as a guest by now, and the launch ends on the first puzzles, which it introduces.
        await driver.WaitFor(
            report => report.Windows.Any(window => window.Key == "OnboardingPopup"),
            "the introduction"
        );
        foreach (
            var (button, next) in new[] { ("Continue", "FIND THE WINNING MOVE"), ("Continue", "PLAY WHEN YOU LIKE") }
        )
        {
            await driver.Click(button);
            await driver.WaitFor(report => GameDriver.Shows(report, next), next);
        }

        await driver.Click("Start");

        // The main screen is one step back.
        await driver.WaitFor(
            report => report is { Screen: "PuzzleScreen", Windows: [.., { Key: "PuzzleScreen", IsLocked: false }] },
            "puzzles"
        );
        // A puzzle not tried yet is left without a question.
        await driver.ClickIcon("back");
        var home = await driver.CloseUntil(
            report => report is { Screen: "MainScreen", Windows: [.., { Key: "MainScreen", IsLocked: false }] },
            "the main screen"
        );
        Assert.Contains(home.Texts, text => text.Text == "Play" && text.Button is not null);
    }

    private const string Introduction =
        "Your pieces are at the bottom of the board. This time, you play white and start the game!";

    private const string HowToMove = "Tap a piece to select it. Tap the highlighted square to move the piece there";

    private static bool IsTipOrOver(ScreenReport report) =>
        GameDriver.IsOver(report) || GameDriver.Shows(report, "Got it");

    private static bool IsResignable(ScreenReport? report) =>
        report is not null && report.Texts.Any(text => text.Text == "Resign" && text.Button is not null);
}
