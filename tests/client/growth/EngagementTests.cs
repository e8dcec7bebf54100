/*
 * Runs whole stories through a real game client and an embedded server, with a friend who acts
 * through a second client. Pair builds that setting: it launches the game, signs the friend in at
 * the same server and can start a game between the two. Friend sends requests and waits for their
 * answers by moving the player's game forward. The tests open links or send nudges, then wait for
 * texts, windows or log records, because the effects arrive over the network at no fixed moment.
 */
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Toravel.Net;
using Toravel.Pelorus.Server;
using Toravel.Storage;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

/// <summary>Links that open the game, and messages from another player, who plays through a second client.</summary>
public sealed class EngagementTests
{
    private static readonly WindowKey<PagesNavigationArgs?> Main = NavigationExtensions.MainScreenKey;

    [Fact]
    public async Task A_bonus_code_link_pays_once_an_invite_link_asks_for_friendship_and_a_broken_link_is_logged()
    {
        // The code is the launch link here, so it is paid during the start of the game, without
        // any call to OpenLink.
        using var pair = await Pair.Start("mirevale://bonuscode?code=welcome");
        var game = pair.Game;
        // It says what it paid, once the popups that greet the player are closed.
        await game.Until(() => game.Host.VisibleTexts.Contains("Code activated\n+200 coins"));
        // The player's record follows the answer that paid the code.
        var coins = (await pair.Friend.Me()).Coins + 200;
        // The friend has not used the code, so the friend's balance plus 200 is what the player
        // must reach. This way the test does not depend on the amount a new player starts with.
        await game.Until(() => pair.User.Player.Value!.Coins == coins);

        GameSetup.OpenLink("mirevale://bonuscode?code=WELCOME");
        await game.Until(() => game.Host.VisibleTexts.Contains("This code has already been activated"));
        // The same code in capitals counts as already used, and the balance stays as it was.
        Assert.Equal(coins, pair.User.Player.Value!.Coins);

        // An operator's code that gives a chess set shows it, and says "Code activated" once the popup is closed.
        File.WriteAllText(
            Path.Combine(pair.Folder, "server", "bonus-codes.json"),
            """[{"code":"HARBOUR","content":[{"name":"board","elementId":"com.toravel.pelorus.iap.board.defaultC"}]}]"""
        );
        // The file was written while the server was running, so an operator's code works without a
        // restart. It also matches in another case: "harbour" finds "HARBOUR".
        GameSetup.OpenLink("mirevale://bonuscode?code=harbour");
        await game.Choose(RewardReceivedPopupPresenter.Key, "Great!");
        await game.Until(() => game.Host.VisibleTexts.Contains("Code activated"));
        Assert.Contains(pair.User.Player.Value!.Boards, board => board.Id == "com.toravel.pelorus.iap.board.defaultC");

        // Under a popup the code is paid, and what it paid is shown once the popup is closed.
        var popup = TestWindows.Stage.Navigation.ShowPopup(
            DialogPopupPresenter.Key,
            new DialogPopupPresenter.NavArgs("?")
        );
        GameSetup.OpenLink("mirevale://bonuscode?code=study");
        await game.Until(() => pair.User.Player.Value!.Coins == coins + 50);
        // The coins have already arrived, so this pause gives a message that wrongly ignored the
        // popup time to appear before its absence is checked.
        game.Host.Advance(5);
        Assert.DoesNotContain(
            game.Host.VisibleTexts,
            text => text.StartsWith("Code activated", StringComparison.Ordinal)
        );
        popup.Dispose();
        await game.Until(() => game.Host.VisibleTexts.Contains("Code activated\n+50 coins\n+3 insights"));

        GameSetup.OpenLink(AppDeepLink.Invite(pair.Friend.Code));
        await game.Until(() => game.Host.VisibleTexts.Contains("Friend request sent!"));
        // Asks from the friend's side, which proves that the server holds the request and not
        // merely that the player's screen says so.
        var invites = await pair.Friend.Wait(pair.Friend.Handle.GetInvites());
        Assert.Equal(pair.User.Id, Assert.Single(invites.Invites).Player.Id);

        // The friends page has a single list, which both of its tab names lead to.
        GameSetup.OpenLink("mirevale://screen?name=nosuch");
        await game.Until(() =>
            game.Host.Logged.Any(record =>
                record.ToString().Contains("screenName has not handled: nosuch", StringComparison.Ordinal)
            )
        );
        // Page 4 is where the next link leads. Were it open already, the wait after that link
        // would pass without proving anything.
        Assert.NotEqual(4, Scene.FindAll<MainScreenPresenter>().Single().Pages.ActivePage);
        GameSetup.OpenLink("mirevale://screen?name=Gifts");
        await game.Until(() => Scene.FindAll<MainScreenPresenter>().Single().Pages.ActivePage == 4);

        // Wrong number of slashes, wrong case and a foreign host: each must leave a warning that
        // quotes the link.
        foreach (var broken in new[] { "mirevale:/invite?friend_code=X", "MIREVALE://invite", "https://elsewhere/go" })
        {
            GameSetup.OpenLink(broken);
            await game.Until(() =>
                game.Host.Logged.Any(record =>
                    record is { Level: LogLevel.Warn, Logger: nameof(AppOpenAttributionHandler) }
                    && record.ToString().Contains(broken, StringComparison.Ordinal)
                )
            );
        }

        Assert.Equal(Main, TestWindows.Stage.Navigation.CurrentKey);

        // The first launch asked for the permission to notify; a later one does not ask again.
        Assert.True(ServiceLocator.Resolve<IAppConfig>().GetValueOrDefault<bool>(NotificationsPermission.ConfigKey));
        TestWindows.Stage.Navigation.Navigate(new LaunchScreenViewModel());
        // Waits for the launch screen first; otherwise the wait for the main screen could be met
        // by the one that was still open.
        await game.Until(() => TestWindows.Stage.Navigation.CurrentKey == LaunchScreenViewModel.Key);
        await game.WaitForWindow(Main);
        // Looks at the log of both launches, so a second request would make two records and fail.
        Assert.Single(game.Host.Logged, record => record.Message == "Request Notifications Permission...");
    }

    [Fact]
    public async Task A_nudge_shows_a_toast_or_while_the_window_is_away_a_banner_that_opens_the_game_and_goes_back()
    {
        using var pair = await Pair.Start();
        var game = pair.Game;
        var play = await pair.StartFriendlyGame();
        // Kept for the end of the test, where the token must not turn up in any log.
        var token = ServiceLocator.Resolve<IPushNotificationService>().Token!.Token;

        var pushes = Api.Pushes(pair.Friend.Seat.Client);
        await Assert.ThrowsAsync<ArgumentNullException>(() => pushes.SendAsync(null!, CancellationToken.None));
        await pair.Friend.Nudge(pair.User.Id!, play.Id);
        await game.Until(() => game.Host.VisibleTexts.Contains("is waiting for your move"));
        Assert.NotNull(GameScreenDriver.FindWindow(PlayNotificationPresenter.Key));

        // Looking elsewhere, the player finds the message on the banner, which opens the game and takes the toast
        // down.
        game.Host.SetFocused(false);
        await pair.Friend.Nudge(pair.User.Id!, play.Id);
        await game.Until(() => GameScreenDriver.FindWindow(PushBannerPresenter.Key) is not null);
        await game.Choose(PushBannerPresenter.Key, "is waiting for your move");
        game.Host.SetFocused(true);
        await game.WaitForGame();
        // The banner has to open the very game the nudge was about, not just some game.
        Assert.Equal(play.Id, game.Match.Play.Id);
        Assert.Null(GameScreenDriver.FindWindow(PlayNotificationPresenter.Key));

        // Over the game itself a nudge shows nothing; back on the main screen its toast plays the game.
        await pair.Friend.Nudge(pair.User.Id!, play.Id);
        // This record shows that the nudge has arrived. Without the wait, the check for no toast
        // could pass simply because the message was still on its way.
        await game.Until(() => game.Host.Logged.Any(record => record.Message == "Notifications is muted"));
        Assert.Null(GameScreenDriver.FindWindow(PlayNotificationPresenter.Key));
        TestWindows.Stage.Navigation.Navigate(Main, null);
        await game.WaitForWindow(Main);
        await pair.Friend.Nudge(pair.User.Id!, play.Id);
        await game.Choose(PlayNotificationPresenter.Key, "Play");
        await game.WaitForGame();

        // Once the player has moved, the nudge button reaches the friend's installation.
        await game.Play(play.GetColor(pair.User.Id!) == Toravel.Chess.GameColor.White ? "e2e4" : "e7e5");
        // Has to happen before the nudge button is pressed, so that the server knows an
        // installation of the friend. Drain later asks for messages under the same name.
        await pair.Friend.Register("friend-installation");
        TestWindows.Stage.Navigation.Navigate(Main, null);
        await game.WaitForWindow(Main);
        await game.Until(() => game.Host.VisibleTexts.Contains("Continue playing"));
        game.Host.Click("Continue playing");
        await game.Choose(ContinuePopupPresenter.Key, "Nudge");
        var nudge = await pair.Friend.Drain("friend-installation");
        Assert.Equal(("NUDGE", play.Id), (nudge.Data["type"], nudge.Data["playId"]));
        // The title of the message is the name of the player who nudged.
        Assert.Equal(pair.User.Player.Value!.Name, nudge.Title);

        Assert.DoesNotContain(game.Host.Logged, record => record.ToString().Contains(token, StringComparison.Ordinal));
        var logs = Directory.EnumerateFiles(pair.Folder, "*.log", SearchOption.AllDirectories).ToList();
        // Guards the next check, which would pass on an empty list without having read a single
        // log.
        Assert.NotEmpty(logs);
        Assert.DoesNotContain(logs, log => File.ReadAllText(log).Contains(token, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_nudge_that_came_while_the_game_was_closed_shows_its_banner_at_the_next_start_and_opens_the_game()
    {
        // The server must outlive the game, since the nudge is sent while the game is closed.
        using var pair = await Pair.Start(keepsServer: true);
        var play = await pair.StartFriendlyGame();
        // Read before closing, because User is resolved from the services of the running game.
        var player = pair.User.Id!;

        pair.Close();
        // Send rather than Nudge: Nudge waits by moving the player's game, which is closed at this
        // point.
        await pair.Friend.Send(player, play.Id);
        // Reopen creates a new TestGame, so the game must be taken from its result.
        var game = await pair.Reopen();
        // The window has the focus: only having waited makes the message a banner rather than a toast. Its text,
        // which the server writes in English, reads in the player's language.
        Assert.True(game.Host.HasFocus);
        ServiceLocator.Resolve<LocalizationManager>().Initialize(new System.Globalization.CultureInfo("ru"));
        await game.WaitForWindow(Main);
        await game.Choose(PushBannerPresenter.Key, "ждёт вашего хода");
        await game.WaitForGame();
        Assert.Equal(play.Id, game.Match.Play.Id);
        Assert.Null(GameScreenDriver.FindWindow(PlayNotificationPresenter.Key));
    }

    [Fact]
    public async Task A_rival_link_takes_a_new_player_past_the_first_games_to_the_rivals_popup()
    {
        using var game = await TestGame.Start(
            new() { ConfigureGame = setup => setup with { LaunchLink = "mirevale://rival?name=rival" } }
        );
        // Unlike Pair, this leaves offline_games_count unset, so the first games of a new player
        // are still ahead and the link has to get past them.
        await game.Configure("{ skip_show_gdpr: true }");
        TestWindows.Stage.Navigation.Navigate(new LaunchScreenViewModel());

        await game.WaitForWindow(RivalPopupPresenter.Key);
        // No game was played, yet the tutorial counts as completed, so the player is not sent back
        // to it. The empty queue below shows that the link has been used up.
        Assert.True(ServiceLocator.Resolve<IAppConfig>().Tutorial.IsCompleted);
        Assert.Empty(ServiceLocator.Resolve<IAppOpenAttribution>().Queue);
    }

    /// <summary>
    /// Owns everything a two-player test needs: the data folder, the player's game, the friend's
    /// match and, if asked for, a server of its own. It is created through Start, which returns
    /// once the main screen is open and the friend is connected.
    /// </summary>
    private sealed class Pair : IDisposable
    {
        private readonly OnlineMatch match;
        private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("mirevale-");
        /// <summary>
        /// Set only when the server has to outlive the game; otherwise null.
        /// </summary>
        private readonly EmbeddedServer? lasting;
        /// <summary>
        /// Filled in by the ConfigureGame callback in Options, and read in Begin to sign the friend
        /// in at the same address.
        /// </summary>
        private Uri server = null!;

        private Pair(string? link, bool keepsServer)
        {
            if (keepsServer)
            {
                // Must exist before the game is created, because Options reads its address.
                lasting = new(new ServerOptions(Path.Combine(folder.FullName, "server")));
            }

            Game = new(Options(link));
            match = new(Game);
        }

        public TestGame Game { get; private set; }

        public string Folder => folder.FullName;

        /// <summary>
        /// Resolved on each access, so after Reopen it is the user of the new game.
        /// </summary>
        public ILocalUser User => ServiceLocator.Resolve<ILocalUser>();

        public Friend Friend { get; private set; } = null!;

        /// <param name="keepsServer">The server outlives the game, which <see cref="Restart"/> can then close.</param>
        public static OnHostThread<Pair> Start(string? link = null, bool keepsServer = false) =>
            new(() => new Pair(link, keepsServer).Begin());

        /// <summary>Closes the game, whose server goes on.</summary>
        public void Close()
        {
            // Closing makes sense only with a server that stays up; a test that forgot keepsServer
            // fails here at once.
            Assert.NotNull(lasting);
            Game.Dispose();
        }

        /// <summary>Starts the closed game again on its data. After this is awaited, the test runs on its thread.</summary>
        public OnHostThread<TestGame> Reopen() =>
            new(async () =>
            {
                // Uses the same folder and server, so the player and the stored data carry over,
                // but no launch link. The friend and the match still hold the first game, so
                // friend methods that wait do not run on this new one.
                Game = new(Options(null));
                await Launch();
                return Game;
            });

        /// <summary>The two become friends, and the friend accepts a game of a day a move.</summary>
        public async Task<IPlayData> StartFriendlyGame()
        {
            GameSetup.OpenLink(AppDeepLink.Invite(Friend.Code));
            await Game.Until(() => Game.Host.VisibleTexts.Contains("Friend request sent!"));
            // The friend accepts through the friend's own socket; the challenge that follows is
            // sent to someone who is already a friend.
            await Friend.Wait(Friend.Handle.AcceptInvite(User.Id!));
            var friend = new PlayerCardData { Id = Friend.Seat.Id, Name = Friend.Name };
            var challenge = ServiceLocator.Resolve<IUserChallenges>().Send(friend, PlayContextType.WithFriend, null);
            // The result is ignored on purpose: if the challenge does not get through,
            // NextChallenge fails with its own message.
            challenge.SubscribeSafe(_ => { }, _ => { });
            var sent = await Friend.NextChallenge();
            var play = (await Friend.Wait(Friend.Handle.AcceptChallenge(sent.Id))).Play!;
            // Whatever the colours, the game is handed over with the player to move: as White on
            // the first move, as Black after the friend's e2-e4. The nudge test relies on this
            // when it picks e2e4 or e7e5.
            if (play.GetColor(User.Id!) == Toravel.Chess.GameColor.Black)
            {
                // The friend, who is White, moves first: it is then the player's move.
                await match.TakeSeat(Friend.Seat, play);
                Friend.Seat.Table.Board.Drag("e2", "e4");
                // Waits until the move is in the friend's game history, so that the caller does
                // not go on before it has been made.
                await match.Until(() => Friend.Seat.Table.Game.Engine.History.Count > 0);
            }

            return play;
        }

        public void Dispose()
        {
            // The clients go before the server they talk to, and the folder goes last because the
            // game and the server keep files in it.
            match.Dispose();
            Game.Dispose();
            lasting?.Dispose();
            folder.Delete(recursive: true);
        }

        /// <summary>
        /// With no lasting server the address passed is null, and the one in use is then read from
        /// setup.Server. The double assignment leaves that address unchanged and merely stores a
        /// copy in the field.
        /// </summary>
        private TestGameOptions Options(string? link) =>
            new()
            {
                Folder = folder.FullName,
                Server = lasting?.Address,
                ConfigureGame = setup => setup with { Server = server = setup.Server, LaunchLink = link },
            };

        private async Task Launch()
        {
            // Configured before navigating, so that the launch finds no first games to play and no
            // consent screen, and ends on the main screen.
            await Game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
            TestWindows.Stage.Navigation.Navigate(new LaunchScreenViewModel());
        }

        private async Task<Pair> Begin()
        {
            await Launch();
            await Game.WaitForWindow(Main);
            // Comes after the launch, when the server's address is known, and connects before
            // Start returns, so tests get a friend whose code and name are filled in.
            Friend = new(await match.SignInAt(server), Game);
            await Friend.Connect();
            return this;
        }
    }

    /// <summary>
    /// Shape of the answer to the "drain" request: the waiting messages, each with a title and its
    /// data fields.
    /// </summary>
    private sealed record Drained(List<Drained.Message> Messages)
    {
        public sealed record Message(string Title, Dictionary<string, string> Data);
    }

    /// <summary>
    /// Acts as the other player through a second client. Answers are awaited by moving the player's
    /// game, so that game has to be running for all calls except Send.
    /// </summary>
    private sealed class Friend(OnlineMatch.Seat seat, TestGame game)
    {
        public OnlineMatch.Seat Seat => seat;

        public ISocketHandle Handle { get; private set; } = null!;

        public string Code { get; private set; } = "";

        public string Name { get; private set; } = "";

        public async Task Connect()
        {
            // Sets Handle, Code and Name, which are null or empty until then, so this must run
            // before the other methods that use them.
            Handle = seat.Socket.Connect(FriendsProtocol.Namespace);
            var me = await Me();
            (Code, Name) = (me.Code, me.Name);
            await game.Until(() => Handle.State == SocketClientState.Connected);
        }

        /// <summary>The first challenge that waits for this player, once the server has it.</summary>
        public async Task<ChallengeData> NextChallenge()
        {
            // Asks again after each 0.1 of game time. After 100 such steps, about 10 in all, the
            // next empty answer fails the test rather than looping forever.
            for (var attempt = 0; ; attempt++)
            {
                if ((await Wait(Handle.GetChallenges())).Challenges is [var first, ..])
                {
                    return first;
                }

                Assert.True(attempt < 100, "No challenge came.");
                game.Host.Advance(0.1);
            }
        }

        /// <summary>
        /// Fetched from the server on each call, so it shows the current balance and not the one at
        /// sign-in.
        /// </summary>
        public async Task<IPlayerData> Me() =>
            (await Wait(Observable.FromAsync(token => Api.Players(seat.Client).Me.GetAsync(token)))).Player;

        public Task Nudge(string playerId, string playId) =>
            Wait(Observable.FromAsync(token => Send(playerId, playId, token)));

        /// <summary>Nudges without the player's game, which may be closed.</summary>
        public Task Send(string playerId, string playId, CancellationToken cancellationToken = default)
        {
            var message = new SendPushMessage(playerId, new(playId, "NUDGE"));
            return Api.Pushes(seat.Client).SendAsync(message, cancellationToken);
        }

        public Task Register(string token) =>
            Wait(
                Observable.FromAsync(cancel =>
                    Api.Players(seat.Client).Me.UpdateAsync(new UpdateFcmTokenMessage(token), cancel)
                )
            );

        /// <summary>The first message that waits for the installation, once one has come.</summary>
        public async Task<Drained.Message> Drain(string token)
        {
            // Opens a connection for this one call and closes it on return. The state is checked
            // in each round, so a connection that drops is waited for again.
            using var inbox = seat.Socket.Connect(PushesProtocol.Namespace);
            for (var attempt = 0; ; attempt++)
            {
                await game.Until(() => inbox.State == SocketClientState.Connected);
                var drained = await Wait(inbox.EmitAck<Drained>("drain", new { token }));
                // Takes the first message; others in the same answer are not returned.
                if (drained.Messages is [var first, ..])
                {
                    return first;
                }

                Assert.True(attempt < 100, "Nothing came.");
                game.Host.Advance(0.1);
            }
        }

        public async Task<T> Wait<T>(IObservable<T> operation)
        {
            // ToTask subscribes, which starts the request. The game is then moved until the task
            // has finished, and the last await no longer waits: it yields the final value or
            // rethrows the original exception.
            var task = operation.ToTask();
            await game.Until(() => task.IsCompleted);
            return await task;
        }
    }
}
