/*
 * Takes a launch through the ways in which the sign-in can go wrong and checks what the player is
 * offered each time. Most tests start a game with Launch, spoil one thing (the token, its files,
 * the server or the wanted version), then answer the dialogs with Tap and wait for the final
 * screen with Reach. The token tests start several games in turn on one client folder and compare
 * User.Id to tell a kept account from a new one. One test instead runs AuthorizationState by hand,
 * with RequestCount listening for traffic.
 */
using Toravel.Net;
using Toravel.UI;

namespace Toravel.Pelorus.Tests;

// The account and the server at launch: a refused or damaged token, no server, and a version too old.
public sealed partial class LaunchTests
{
    [Fact]
    public async Task A_refused_token_ends_in_a_dialog_that_stays_and_at_last_offers_a_new_account()
    {
        using var game = await Launch(Returning);
        ServiceLocator.Resolve<ITokenContainer>().Update(new TokenData("forged", "nobody"));

        UIWindow? answered = null;
        // The first two failures offer only RETRY, and NEW USER comes with the third. Remembering
        // the answered dialog keeps the wait from taking it for the next failure while it is still
        // among the popups.
        for (var failure = 1; failure <= 2; failure++)
        {
            await game.Host.WaitUntil(() => Navigation.Popups.LastOrDefault() is { } dialog && dialog != answered);
            answered = Navigation.Popups.Last();
            game.Host.Advance(1);
            // Escape must leave the dialog up, or the RETRY tapped below would not be there.
            game.Host.Press(Key.Escape);
            Assert.DoesNotContain("NEW USER", game.Host.VisibleTexts);
            await Tap(game, "RETRY");
        }

        await Tap(game, "NEW USER");

        await Reach(game, "MainScreen");
        Assert.NotEqual("nobody", User.Id);
    }

    [Fact]
    public async Task A_damaged_token_is_mended_from_its_copy_and_with_both_lost_the_player_chooses()
    {
        var (token, copy) = (Path.Combine(ClientFolder, "auth.dat"), Path.Combine(ClientFolder, "auth.copy.dat"));
        var id = await Task.Run(() => Run(game => Reach(game, "MainScreen")));
        var kept = File.ReadAllBytes(token);

        // With the token cut in half, the id can only come from the copy. That run must also write
        // the token back, since the next one finds the copy deleted and still has the same id.
        File.WriteAllBytes(token, kept[..(kept.Length / 2)]);
        Assert.Equal(id, await Task.Run(() => Run(game => Reach(game, "MainScreen"))));
        File.Delete(copy);
        Assert.Equal(id, await Task.Run(() => Run(game => Reach(game, "MainScreen"))));
        // The run without a copy has made it anew, byte for byte the same as the first token.
        Assert.Equal(kept, File.ReadAllBytes(copy));

        // The player may put back a copy of the file and try again.
        Garble();
        // The first RETRY finds both files still garbled and must ask again. Only then is the
        // token put back, so the second RETRY succeeds.
        var restored = await Task.Run(() =>
            Run(async game =>
            {
                await Tap(game, "RETRY");
                await game.Host.WaitForText(LostMessage);
                File.WriteAllBytes(token, kept);
                await Tap(game, "RETRY");
                await Reach(game, "MainScreen");
            })
        );
        Assert.Equal(id, restored);

        // Nor is a new account made while another program holds both copies.
        var held = new[] { token, copy }.Select(file =>
            File.Open(file, FileMode.Open, FileAccess.Read, FileShare.None)
        );
        // The query above is lazy: the files are opened here, once, and stay closed to the game
        // until the locks are disposed.
        var locks = held.ToList();
        var released = await Task.Run(() =>
            Run(async game =>
            {
                await game.Host.WaitForText(LostMessage);
                locks.ForEach(fileLock => fileLock.Dispose());
                await Tap(game, "RETRY");
            })
        );
        Assert.Equal(id, released);

        Garble();
        Assert.NotEqual(id, await Task.Run(() => Run(async game => await Tap(game, "NEW USER"))));

        void Garble() => Array.ForEach([token, copy], file => File.WriteAllText(file, "garbled"));

        // Each run is a game of its own, disposed before the caller touches the files again. The
        // last Reach lets a play end on a tap: the id is read only once the main screen is there.
        async Task<string?> Run(Func<TestGame, Task> play)
        {
            using var game = await Launch(Returning);
            await play(game);
            await Reach(game, "MainScreen");
            return User.Id;
        }
    }

    /// <summary>
    /// A launch after one that got past the sign-in goes straight to the main screen, and one after a launch that
    /// stopped at its version check still starts the syncs that need the player.
    /// </summary>
    [Fact]
    public async Task A_signed_in_player_goes_straight_on_once_the_syncs_have_started()
    {
        using var game = await Launch(Returning);
        await Reach(game, "MainScreen");
        var services = ServiceLocator.Resolve<AuthorizationState.Services>();
        var requests = new RequestCount();
        // Registered after the launch has reached the main screen, so the requests of the real
        // sign-in are not counted.
        using var counting = ServiceLocator.Resolve<IRestClient>().RegisterHandler(requests);
        // With the signed-in work already started the state goes to main; otherwise it goes to the
        // syncs, and main is not run by this state.
        foreach (var (started, expected) in new[] { (true, "main"), (false, "syncs") })
        {
            var ran = new List<string>();
            using var syncs = LaunchState.Create(() => ran.Add("syncs"));
            using var main = LaunchState.Create(() => ran.Add("main"));
            var progress = new LaunchProgress { IsSignedInWorkStarted = started };
            using var state = new AuthorizationState(services with { Progress = progress }, syncs, main, false);

            state.Run();
            game.Host.Advance(1);

            Assert.Equal([expected], ran);
            // The counter is not reset between the passes, so neither of them may send a request
            // for a player who is already signed in.
            Assert.Equal(0, requests.Count);
        }
    }

    [Fact]
    public async Task Without_a_server_the_player_is_told_so_and_may_play_offline()
    {
        // No server answers at this address, so the sign-in fails with a connection problem rather
        // than a refusal.
        using var game = await Launch(Returning, new() { Server = new("http://127.0.0.1:1/") });
        game.Host.ExpectError("[REMOTE] Loading of adaptive preset completed with an error");

        await game.Host.WaitForText("Authorization failed: connection problem. Try again?");
        await Tap(game, "PLAY OFFLINE");

        await Reach(game, "OfflineModeScreen");
    }

    [Fact]
    public async Task A_version_that_is_too_old_stops_at_the_way_to_the_store()
    {
        using var game = await Launch(
            Returning,
            new() { ConfigureServer = server => server with { MinClientVersion = new(9, 0, 0) } }
        );

        await Tap(game, "Update");
        game.Host.Press(Key.Escape);
        game.Host.Advance(1);

        Assert.Equal([new Uri(ServiceLocator.Resolve<Deployment>().StoreUrl)], game.Host.OpenedAddresses);
        // Neither the tap on Update nor Escape gets past the check: the launch screen and its one
        // popup remain.
        Assert.Equal((LaunchScreenViewModel.Key, 1), (Navigation.CurrentKey, Navigation.Popups.Count));
    }

    private sealed class RequestCount : IRestHandler
    {
        public int Count { get; private set; }

        public IRestRequest HandleRequest(IRestRequest request)
        {
            Count++;
            return request;
        }
    }
}
