/*
 * Plays two launches of the client over one temporary folder to show that an account survives the
 * loss of its local files. The first launch gives the account a name and password, then both auth
 * files are overwritten, and the second launch has to sign in to get the account back. The local
 * function Run starts a game, plays the given steps, waits for the main screen and returns the
 * user's id, and the two ids must match.
 */
using Toravel.Net;
using Toravel.Platform;

namespace Toravel.Pelorus.Tests;

public sealed class LostAccountTests : IDisposable
{
    private const string LostMessage =
        "This device's copy of your account could not be read. Try again, or start as a new user?";

    /// <summary>
    /// xUnit makes a new instance of the class for a test, so the folder belongs to that test alone
    /// and Dispose removes it with all its content.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("mirevale-");

    private static ILocalUser User => ServiceLocator.Resolve<ILocalUser>();

    private string ClientFolder => Directory.CreateDirectory(Path.Combine(folder.FullName, "client")).FullName;

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public async Task An_account_that_the_device_lost_is_taken_back_with_its_name_and_password()
    {
        var id = await Task.Run(() =>
            Run(async game =>
            {
                await Reach(game, "MainScreen");
                var setUp = ServiceLocator
                    .Resolve<IRestClient>()
                    .CreateBuilder("auth/password/new")
                    .JsonContent(new PasswordProof("ann.k", "correct horse", "en"))
                    .PostAsync<AuthorizationResult>(default);
                await game.Host.Wait(setUp);
            })
        );
        // The first game is already disposed here, because Run returns only after its using ends.
        // Both files are spoiled so that neither can supply the account.
        Array.ForEach(
            [Path.Combine(ClientFolder, "auth.dat"), Path.Combine(ClientFolder, "auth.copy.dat")],
            file => File.WriteAllText(file, "garbled")
        );

        var found = await Task.Run(() =>
            Run(async game =>
            {
                // Closing the sign-in asks again.
                await Tap(game, "SIGN IN");
                await game.WaitForWindow(MirevaleSignInPopupPresenter.Key);
                game.Host.Press(Key.Escape);
                game.Host.Press(Key.Escape);
                await game.Host.WaitForText(LostMessage);

                await Tap(game, "SIGN IN");
                await MirevaleSignInTests.Enter(game, "ann.k", "correct horse", "SIGN IN");
            })
        );

        Assert.Equal(id, found);

        async Task<string?> Run(Func<TestGame, Task> play)
        {
            using var game = await Launch();
            await play(game);
            await Reach(game, "MainScreen");
            // The id is read before the using disposes the game that the service locator answers
            // for.
            return User.Id;
        }
    }

    private static async Task Tap(TestGame game, string text)
    {
        await game.Host.WaitForText(text);
        game.Host.Advance(0.5);
        game.Host.Click(text);
    }

    private static async Task Reach(TestGame game, string screen)
    {
        await game.Host.WaitUntil(() => TestWindows.Stage.Navigation.CurrentKey?.Name == screen, description: screen);
        game.Host.Advance(1);
    }

    private OnHostThread<TestGame> Launch()
    {
        // Written before the start, so that the game finds these settings while it launches.
        File.WriteAllText(
            Path.Combine(ClientFolder, FileGameConfigSource.OverrideFileName),
            """{ "offline_games_count": 0, "skip_show_gdpr": true, "onboarding_puzzles_mode": "simple" }"""
        );
        return TestGame.Start(
            MirevaleSignInTests.Options with
            {
                Folder = folder.FullName,
                ConfigureGame = setup => setup with { Launches = true },
            }
        );
    }
}
