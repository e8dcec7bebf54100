/*
 * Plays friendship, challenges, rematches, club games and gifts through two clients of one server.
 * A test starts a Pair, which launches the player's game, notes its server address and signs a
 * second client in there as FriendSeat. The player's side is driven by taps and read from the
 * visible texts, while the friend's side calls the "/friends" handle and the web API directly.
 * Both sides move on through waits on the same game, so a friend's call goes through
 * FriendSeat.Wait. Challenges pushed to the friend collect in a queue, and the order in which a
 * test takes them matters.
 */
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Toravel.Chess;
using Toravel.Net;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

/// <summary>The player on screen, and a friend who plays through a second client of the same server.</summary>
public sealed class FriendsTests
{
    private static readonly WindowKey<PagesNavigationArgs?> Main = NavigationExtensions.MainScreenKey;

    /// <summary>
    /// Looked up at each use, so it follows the stage that TestWindows holds at that moment.
    /// </summary>
    private static NavigationService Navigation => TestWindows.Stage.Navigation;

    /// <summary>
    /// Goes through one long session, where each part starts from the screen the last one left:
    /// request by code, Blitz game, rematch, a declined second rematch, analysis, and at last a
    /// Rapid game that the friend starts.
    /// </summary>
    [Fact]
    public async Task Two_players_become_friends_by_code_challenge_each_other_play_rematch_and_review()
    {
        using var pair = await Pair.Start();
        var game = pair.Game;

        await pair.AddByCode(pair.Friend.Code);
        await game.Until(() => game.Host.VisibleTexts.Contains("Friend request sent!"));
        // The request waits on the page, under the friend's name, until the friend answers it.
        await game.Until(() => game.Host.VisibleTexts.Contains("Request sent"));
        Assert.Contains(pair.Friend.Name, game.Host.VisibleTexts);
        // The friend answers by the id of the player who asked; no id of the request itself is
        // needed.
        await pair.Friend.Wait(pair.Friend.Handle.AcceptInvite(pair.Me.Id));
        await game.Until(() => game.Host.VisibleTexts.Contains($"{pair.Friend.Name} is now your friend"));
        await game.Until(() => game.Host.VisibleTexts.Contains("Online"));
        // Checked after "Online" has appeared, because by then the row has changed from a waiting
        // request into a friend.
        Assert.DoesNotContain("Request sent", game.Host.VisibleTexts);

        var play = await pair.Challenge("Blitz");
        // The play must be a Blitz game between people, so a bot that took the friend's place
        // would fail here.
        Assert.Equal((PlayContextType.Blitz, false), (play.ContextType, play.IsBot()));
        await pair.PlayAndLose(play);

        await game.Choose(GameOverPopupPresenter.Key, "Rematch");
        await game.Until(() => game.Host.VisibleTexts.Contains($"Waiting for {pair.Friend.Name} to accept..."));
        // The first challenge left the queue inside pair.Challenge, so the oldest one now is the
        // rematch.
        var rematch = await pair.Friend.AcceptChallenge();
        await game.WaitForGame();
        // A rematch is a new play with its own id, and the player's screen must have moved on to
        // it.
        Assert.NotEqual(play.Id, rematch.Id);
        Assert.Equal(rematch.Id, game.Match.Play.Id);
        Assert.Equal(PlayContextType.Blitz, rematch.ContextType);

        // The rematch ends as well, and its review opens from the game's end.
        await pair.PlayAndLose(rematch);
        // The friend asks for another, which reaches the player over the result at once.
        await pair.Friend.Wait(pair.Friend.Handle.Challenge(pair.Me.Id, PlayContextType.Blitz, rematch.Id));
        await game.Until(() => game.Host.VisibleTexts.Contains("wants a rematch: Blitz"));
        // Declining closes the toast but leaves the result open beneath it, so "Analyze" can still
        // be chosen there.
        await game.Choose(FriendsNotificationsService.ChallengeKey, "Decline");
        await game.Choose(GameOverPopupPresenter.Key, "Analyze");
        await game.WaitForWindow(AnalysisScreenPresenter.Key);

        // Now the friend challenges, and the player accepts from the toast.
        Navigation.Navigate(Main, null);
        await game.WaitForWindow(Main);
        // With null in place of an earlier play's id this is a fresh challenge, and the toast says
        // "challenges you" where a rematch says "wants a rematch".
        await pair.Friend.Wait(pair.Friend.Handle.Challenge(pair.Me.Id, PlayContextType.Rapid10, null));
        await game.Until(() => game.Host.VisibleTexts.Contains("challenges you: Rapid"));
        await game.Choose(FriendsNotificationsService.ChallengeKey, "Accept");
        await game.WaitForGame();
        Assert.Equal(PlayContextType.Rapid10, game.Match.Play.ContextType);
        // The third game must be new as well, not one of the two finished games opened again.
        Assert.DoesNotContain(game.Match.Play.Id, new[] { play.Id, rematch.Id });
        string[] told =
        [
            "kq_Taps_friends",
            """kq_Friends_sendInvitation {"Type":"Code"}""",
            "kq_Taps_challenge",
            """kq_Friends_sendChallenge {"Type":"BLITZ"}""",
            """kq_Friends_startGame {"Type":"BLITZ"}""",
            "kq_Taps_rematch",
            "kq_Taps_analyzeResult",
            """kq_Friends_startGame {"Type":"RAPID10"}""",
        ];
        // Assert.Subset takes the larger set first, so this asks that the journal holds every line
        // of told. Sets drop order and repeats, and other events may be present, which is why the
        // repeated line is counted separately below.
        Assert.Subset(new HashSet<string>(Journal.Events()), new HashSet<string>(told));
        // One line comes from the challenge in the list and one from the player's tap on
        // "Rematch". The friend's own Blitz challenge adds none, as it is not sent by the player's
        // client.
        Assert.Equal(2, Journal.Events().Count(line => line == """kq_Friends_sendChallenge {"Type":"BLITZ"}"""));
    }

    /// <summary>
    /// Covers both orders of a mutual rematch. In either order the second request must join the
    /// first one's game instead of leaving two challenges open.
    /// </summary>
    [Fact]
    public async Task Both_sides_tapping_rematch_start_one_game_in_which_the_colours_change_sides()
    {
        using var pair = await Pair.Start();
        var game = pair.Game;
        await pair.BecomeFriends();
        var play = await pair.Challenge("Blitz");
        await pair.PlayAndLose(play);

        // The friend asks first. The offer waits on the result for its answer, and the player's own tap answers it.
        await pair.Friend.Wait(pair.Friend.Handle.Challenge(pair.Me.Id, PlayContextType.Blitz, play.Id));
        await game.Until(() => game.Host.VisibleTexts.Contains("wants a rematch: Blitz"));
        // In another test here an advance of 4 is enough for the friendship toast to go, so 60
        // shows that this offer does not run out by itself.
        game.Host.Advance(60);
        Assert.Contains("wants a rematch: Blitz", game.Host.VisibleTexts);
        // ToTask subscribes at once, before the tap that causes the event, so the event cannot
        // pass while nobody listens.
        var accepted = pair.Friend.Handle.On<ChallengeResult>("challengeAccepted").FirstAsync().ToTask();
        await game.Choose(GameOverPopupPresenter.Key, "Rematch");
        await game.WaitForGame();
        await game.Until(() => accepted.IsCompleted);
        var rematch = game.Match.Play;
        // The friend's id comes from the event and the player's from the screen, so equal ids
        // prove that both are in one game.
        Assert.Equal((await accepted).Play!.Id, rematch.Id);
        // If the player had White in the first game, the rematch must give Black.
        Assert.Equal(play.GetColor(pair.Me.Id).GetOpponent(), rematch.GetColor(pair.Me.Id));
        game.Host.Advance(1);
        Assert.DoesNotContain("wants a rematch: Blitz", game.Host.VisibleTexts);

        // Now the player asks first, and the friend's own request starts the game on both sides.
        await pair.PlayAndLose(rematch);
        await game.Choose(GameOverPopupPresenter.Key, "Rematch");
        await game.Until(() => game.Host.VisibleTexts.Contains($"Waiting for {pair.Friend.Name} to accept..."));
        // The player's request is already waiting, so the friend's challenge is answered with a
        // play at once, and AcceptChallenge is not called.
        var third = await pair.Friend.Wait(pair.Friend.Handle.Challenge(pair.Me.Id, PlayContextType.Blitz, rematch.Id));
        await game.WaitForGame();
        Assert.Equal(third.Play!.Id, game.Match.Play.Id);
        // Two swaps bring the first colour back: White, then Black, then White again.
        Assert.Equal(play.GetColor(pair.Me.Id), game.Match.Play.GetColor(pair.Me.Id));
    }

    /// <summary>
    /// The four refusals and answers share one friends page: an unknown code, the player's own
    /// code, a request from the friend, and a challenge to a friend who has gone.
    /// </summary>
    [Fact]
    public async Task A_wrong_code_ones_own_code_and_an_offline_friend_each_get_a_clear_message()
    {
        using var pair = await Pair.Start();
        var game = pair.Game;

        await pair.AddByCode("NOSUCH");
        await game.Until(() => game.Host.VisibleTexts.Contains("There's no player with such a code"));
        // The code is sent in lower case to show that letter case does not hide that it is the
        // player's own.
        await pair.AddByCode(pair.Me.Code.ToLowerInvariant());
        await game.Until(() => game.Host.VisibleTexts.Contains("You've entered your own code"));

        // The friend asks this time, and the player accepts on the page.
        await pair.Friend.Wait(pair.Friend.Handle.SendInvite(pair.Me.Code));
        await game.Until(() => game.Host.VisibleTexts.Contains("wants to be your friend"));
        await game.Choose(Main, "Accept");
        await game.Until(() => game.Host.VisibleTexts.Contains("Online"));
        Assert.Single(Journal.Events(), line => line == "kq_Friends_acceptInvitation");

        // The challenge waits until the page shows "Offline", since the news of the cut line takes
        // time to reach the player.
        pair.Friend.GoOffline();
        await game.Until(() => game.Host.VisibleTexts.Contains("Offline"));
        await game.Choose(Main, "Challenge");
        await game.Until(() =>
            game.Host.VisibleTexts.Contains($"{pair.Friend.Name} is offline. Challenge them when they are back")
        );
        // The message comes in place of the choice of mode, so that window must not have opened.
        Assert.Null(GameScreenDriver.FindWindow(ChallengeFlow.ChooseModeKey));
    }

    /// <summary>
    /// The first challenge is ended by the friend and the second by the player. In both cases the
    /// friend holds the id, which lets the test try an acceptance after the withdrawal.
    /// </summary>
    [Fact]
    public async Task A_declined_challenge_says_so_and_a_withdrawn_one_leaves_the_friend_nothing_to_accept()
    {
        using var pair = await Pair.Start();
        var game = pair.Game;
        await pair.BecomeFriends();

        await pair.OpenChallenge("Rapid");
        var challenge = await pair.Friend.NextChallenge();
        await pair.Friend.Wait(pair.Friend.Handle.DeclineChallenge(challenge.Id));
        await game.Until(() => game.Host.VisibleTexts.Contains($"{pair.Friend.Name} declined the challenge"));

        // The toast of the new friendship sits over the buttons until it goes.
        game.Host.Advance(4);
        await game.Choose(ChallengeScreenPresenter.Key, "Try again");
        // The declined challenge has already been taken from the queue, so this waits for the new
        // one that "Try again" sends.
        var second = await pair.Friend.NextChallenge();
        await game.Choose(ChallengeScreenPresenter.Key, "Cancel");
        await game.WaitForWindow(Main);
        // The friend still knows the id, but the challenge behind it is gone. Wait rethrows the
        // server's error, which is what ThrowsAsync catches.
        var error = await Assert.ThrowsAsync<SocketErrorException>(() =>
            pair.Friend.Wait(pair.Friend.Handle.AcceptChallenge(second.Id))
        );
        Assert.Equal("INVALID_ID", error.Type);
    }

    /// <summary>
    /// The friend is the short side in both halves. First the friend accepts the player's rematch,
    /// then the player accepts the friend's, and both sides must hear who cannot pay.
    /// </summary>
    [Fact]
    public async Task A_club_rematch_that_a_side_cannot_pay_for_tells_each_side_whose_coins_are_short()
    {
        using var pair = await Pair.Start();
        var game = pair.Game;
        await pair.BecomeFriends();
        var play = await pair.MeetInClub("Dubai");
        await pair.PlayAndLose(play);

        // The friend wins the buy-in back and more, then spends it on new names before the rematch arrives.
        await game.Choose(GameOverPopupPresenter.Key, "Rematch");
        await game.Until(() => game.Host.VisibleTexts.Contains($"Waiting for {pair.Friend.Name} to accept..."));
        // The buy-in in this club is 200 coins, so 200 would still be enough and 199 is short.
        await pair.Friend.SpendCoinsBelow(200);
        var rematch = await pair.Friend.NextChallenge();
        var refusal = await Assert.ThrowsAsync<SocketErrorException>(() =>
            pair.Friend.Wait(pair.Friend.Handle.AcceptChallenge(rematch.Id))
        );
        Assert.Equal(("PlayerError", "NOT_ENOUGH_COINS"), (refusal.Name, refusal.Type));
        // Friend.Name keeps the name read in Connect. The player's waiting screen was opened
        // before the renames and shows that old name.
        var shortText = $"{pair.Friend.Name} does not have enough coins for this game";
        await game.Until(() => game.Host.VisibleTexts.Contains(shortText));

        // The other way round, the player accepts from the toast and hears the same of the friend.
        await game.Choose(ChallengeScreenPresenter.Key, "Cancel");
        var heard = pair.Friend.Handle.On<ChallengeRefusal>("challengeRefused").FirstAsync().ToTask();
        // Sending succeeds though the friend is short of coins; the refusal comes once the player
        // accepts. The play's id makes the challenge a rematch.
        var sent = await pair.Friend.Wait(pair.Friend.Handle.Challenge(pair.Me.Id, PlayContextType.Blitz, play.Id));
        await game.Until(() => game.Host.VisibleTexts.Contains("wants a rematch: Blitz"));
        await game.Choose(FriendsNotificationsService.ChallengeKey, "Accept");
        // This challenge was made after the renames, so the name must come from it and not from
        // Friend.Name.
        var renamed = sent.Challenge!.From.Name;
        await game.Until(() => game.Host.VisibleTexts.Contains($"{renamed} does not have enough coins for this game"));
        await game.Until(() => heard.IsCompleted);
        Assert.Equal((sent.Challenge.Id, "NOT_ENOUGH_COINS"), ((await heard).Challenge.Id, (await heard).Reason));
        // The refusal names the side that is short, here the friend who sent the challenge, and
        // not the player who accepted it.
        Assert.Equal(pair.Friend.Seat.Id, (await heard).PlayerId);
    }

    /// <summary>
    /// With a limit of zero paid games the first meeting is already past it, whereas the default of
    /// 3 would let this game pay.
    /// </summary>
    [Fact]
    public async Task A_club_game_that_pays_nothing_says_why_and_gives_the_buy_in_back()
    {
        using var pair = await Pair.Start(paidGamesPerOpponent: 0);
        var game = pair.Game;
        var coins = ServiceLocator.Resolve<ILocalUser>().Resources[ResourcesBag.Coins];
        var play = await pair.MeetInClub("Dubai");
        // Read once the game is open, with the buy-in already taken. A player with 1000 coins
        // would have 800 here and 1000 again after the refund, which is why the end is compared
        // with paid + 200.
        var paid = coins.Amount;

        await pair.PlayAndLose(play);

        const string Line = "No reward: you have played each other often today. Buy-in of 200 coins returned.";
        await game.Until(() => game.Host.VisibleTexts.Contains(Line));
        await game.Until(() => coins.Amount == paid + 200);
    }

    [Fact]
    public async Task A_challenge_that_arrives_during_a_game_in_play_shows_no_toast()
    {
        using var pair = await Pair.Start();
        var game = pair.Game;
        await pair.BecomeFriends();
        var play = PlayFactory.WithBot(pair.Me, GameColor.White);
        await game.OpenGame(new(play, isContinue: false, pair.Me, GameScreenDriver.AgainstBot(play)));

        // Waiting for this proves that the challenge has reached the client. Without it the checks
        // below could pass merely because nothing had arrived yet.
        var received = ServiceLocator.Resolve<IUserChallenges>().Received.FirstAsync().ToTask();
        await pair.Friend.Wait(pair.Friend.Handle.Challenge(pair.Me.Id, PlayContextType.Blitz, null));
        await game.Until(() => received.IsCompleted);
        // Gives the screen time to show a toast, so that its absence means something.
        game.Host.Advance(1);
        Assert.DoesNotContain("challenges you: Blitz", game.Host.VisibleTexts);
        Assert.Null(GameScreenDriver.FindWindow(FriendsNotificationsService.ChallengeKey));
    }

    /// <summary>
    /// Leaving the result must hide the offer without answering it, so the test looks at the screen
    /// and then at the list of waiting challenges.
    /// </summary>
    [Fact]
    public async Task A_rematch_offer_left_for_another_game_goes_from_over_it_and_waits_for_an_answer()
    {
        using var pair = await Pair.Start();
        var game = pair.Game;
        await pair.BecomeFriends();
        var play = await pair.Challenge("Blitz");
        await pair.PlayAndLose(play);
        var sent = await pair.Friend.Wait(pair.Friend.Handle.Challenge(pair.Me.Id, PlayContextType.Blitz, play.Id));
        await game.Until(() => game.Host.VisibleTexts.Contains("wants a rematch: Blitz"));

        // The player leaves the result for a game against the computer; the offer must not sit over it.
        var other = PlayFactory.WithBot(pair.Me, GameColor.White);
        await game.OpenGame(new(other, isContinue: false, pair.Me, GameScreenDriver.AgainstBot(other)));
        game.Host.Advance(1);
        Assert.DoesNotContain("wants a rematch: Blitz", game.Host.VisibleTexts);
        Assert.Null(GameScreenDriver.FindWindow(FriendsNotificationsService.ChallengeKey));
        Assert.Equal(other.Id, game.Match.Play.Id);
        // The same id in the waiting list shows that the offer was hidden and not declined.
        var waiting = await game.Wait(ServiceLocator.Resolve<IUserChallenges>().GetWaiting());
        Assert.Contains(sent.Challenge!.Id, waiting.Select(challenge => challenge.Id));
    }

    [Fact]
    public async Task A_profile_asks_for_friendship_and_offers_a_challenge_once_the_friend_accepts()
    {
        using var pair = await Pair.Start();
        var game = pair.Game;
        Navigation.ShowProfilePopup(ServiceLocator.Resolve<IPlayerProfiles>(), pair.Friend.Seat.Id);
        await game.Until(() => game.Host.VisibleTexts.Contains(pair.Friend.Name));

        await game.Choose(ProfilePopupPresenter.Key, "Add friend");
        await game.Until(() => game.Host.VisibleTexts.Contains("Friend request sent!"));
        // Texts are compared whole, so this looks for the button "Challenge" itself, which a
        // player who is not yet a friend must not get.
        Assert.DoesNotContain("Challenge", game.Host.VisibleTexts);
        await pair.Friend.Wait(pair.Friend.Handle.AcceptInvite(pair.Me.Id));
        await game.Until(() => game.Host.VisibleTexts.Contains("Friend, online"));
        await game.Choose(ProfilePopupPresenter.Key, "Challenge");
        await game.WaitForWindow(ChallengeFlow.ChooseModeKey);
        Assert.Contains(pair.Friend.Name, game.Host.VisibleTexts);
    }

    /// <summary>
    /// The friend's gift is sent through the web API before the tab opens; the player then collects
    /// it and sends one back by taps. The test ends by leaving the tab and returning through a
    /// link.
    /// </summary>
    [Fact]
    public async Task Friends_send_each_other_a_gift_a_day_on_the_gifts_tab_and_each_is_collected_once()
    {
        using var pair = await Pair.Start();
        var game = pair.Game;
        await pair.BecomeFriends();
        var theirs = Api.FriendGifts(pair.Friend.Seat.Client);
        await pair.Friend.Wait(Observable.FromAsync(token => theirs.SendAsync(pair.Me.Id, token)));
        var coins = ServiceLocator.Resolve<ILocalUser>().Resources[ResourcesBag.Coins];
        // Taken after the friend's gift was sent but before it is collected, because the coins
        // arrive with the tap on "Collect".
        var before = coins.Amount;

        await game.Choose(Main, "Gifts");
        await game.Until(() =>
            game.Host.VisibleTexts.Contains("Every friend can send you 10 coins a day. Collected today: 0/100")
        );
        await game.Choose(Main, "Collect");
        await game.Until(() => coins.Amount == before + 10);
        await game.Until(() =>
            game.Host.VisibleTexts.Contains("Every friend can send you 10 coins a day. Collected today: 10/100")
        );
        // The match is on whole texts, so "Collected today: 10/100" in the line above does not
        // count as the button "Collect".
        Assert.DoesNotContain("Collect", game.Host.VisibleTexts);

        await game.Choose(Main, "Send");
        await game.Until(() => game.Host.VisibleTexts.Contains("Gift sent today"));
        var received = await pair.Friend.Wait(Observable.FromAsync(theirs.GetAsync));
        // Assert.Single returns the one gift it finds, so this checks both that there is no second
        // gift and that it came from the player.
        Assert.Equal(pair.Me.Id, Assert.Single(received.Gifts).Player.Id);
        Assert.False(Scene.FindAll<Button>().Single(button => Labelled(button.Owner, "Sent")).Interactable);

        // A link to the tab opens it from elsewhere.
        // The page's own tab of that name, not the main screen's.
        var page = Scene.FindAll<FriendsRootPagePresenter>().Single().Owner;
        var tab = page.GetAllInChildren<Toggle>().First(toggle => Labelled(toggle.Owner, "Friends"));

        // The coins of the last collect fly first, and the page takes no click meanwhile.
        game.Host.Advance(2);
        game.Host.Click(tab.Owner);
        // The text must be gone before the link is tried, or the wait after it would pass without
        // any navigation.
        await game.Until(() => !game.Host.VisibleTexts.Contains("Gift sent today"));
        Navigation.NavigateToMainPage(
            new PageNavigationCommand(
                MainScreenLayout.IndexOf("friends"),
                FriendsRootPagePresenter.TabCommand(FriendsRootPagePresenter.Tab.Gifts),
                animated: false
            )
        );
        await game.Until(() => game.Host.VisibleTexts.Contains("Gift sent today"));
        await game.StartAnalytics();
        // Opening the tab a second time must not report either gift again.
        Assert.Equal(1, Journal.Events().Count(line => line == "kq_Friends_giftSent"));
        Assert.Equal(1, Journal.Events().Count(line => line == "kq_Friends_giftAccepted"));

        // True for an object that is active in the scene and has a label with exactly this text,
        // so buttons on hidden pages do not match.
        static bool Labelled(SceneObject owner, string text) =>
            owner.ActiveInHierarchy && owner.GetAllInChildren<Label>().Any(label => label.Text == text);
    }

    /// <summary>
    /// Owns the game, the match and the friend's seat. Start runs the constructor and Begin on the
    /// host thread, and Me and Friend are null until Begin has set them.
    /// </summary>
    private sealed class Pair : IDisposable
    {
        private readonly OnlineMatch match;
        /// <summary>
        /// Filled when the game's setup is configured, and read by Begin to sign the friend in at
        /// the same server.
        /// </summary>
        private Uri server = null!;

        private Pair(int paidGamesPerOpponent)
        {
            // The chained assignment copies setup.Server into the field and hands the same value
            // back, so the game's own setup keeps its address.
            Game = new(
                new()
                {
                    ConfigureGame = setup => setup with { Server = server = setup.Server },
                    ConfigureServer = options =>
                        options with
                        {
                            IsDevelopment = true,
                            PaidGamesPerOpponentPerDay = paidGamesPerOpponent,
                        },
                }
            );
            match = new(Game);
        }

        public TestGame Game { get; }

        public IPlayerData Me { get; private set; } = null!;

        public FriendSeat Friend { get; private set; } = null!;

        /// <param name="paidGamesPerOpponent">How many games between the two pay in a day.</param>
        public static OnHostThread<Pair> Start(int paidGamesPerOpponent = 3) =>
            new(() => new Pair(paidGamesPerOpponent).Begin());

        /// <summary>
        /// Returns right after the tap on "Add", without waiting for the server, so the caller must
        /// wait for the message it expects.
        /// </summary>
        public async Task AddByCode(string code)
        {
            await Game.Choose(Main, "Friends");
            // Single fails unless exactly one text field is active, so the friends page must be
            // the one showing.
            var input = Scene.FindAll<TextInput>().Single(each => each.Owner.ActiveInHierarchy);
            input.Text = code;
            await Game.Choose(Main, "Add");
        }

        /// <summary>
        /// Leaves the player on the friends page with the friend online, which is where
        /// OpenChallenge and the "Gifts" tab are reached from.
        /// </summary>
        public async Task BecomeFriends()
        {
            await AddByCode(Friend.Code);
            // The friend answers only a request that the server has taken.
            await Game.Until(() => Game.Host.VisibleTexts.Contains("Friend request sent!"));
            await Friend.Wait(Friend.Handle.AcceptInvite(Me.Id));
            await Game.Until(() => Game.Host.VisibleTexts.Contains("Online"));
        }

        /// <summary>
        /// Needs the friends page open with the friend in the list. It stops at the challenge
        /// screen and leaves the challenge for the friend to take.
        /// </summary>
        public async Task OpenChallenge(string mode)
        {
            await Game.Choose(Main, "Challenge");
            await Game.Choose(ChallengeFlow.ChooseModeKey, mode);
            await Game.WaitForWindow(ChallengeScreenPresenter.Key);
        }

        /// <summary>Challenges the friend from the list, and gives the play once the friend accepts.</summary>
        public async Task<IPlayData> Challenge(string mode)
        {
            await OpenChallenge(mode);
            await Game.Until(() => Game.Host.VisibleTexts.Contains($"Waiting for {Friend.Name} to accept..."));
            var play = await Friend.AcceptChallenge();
            await Game.WaitForGame();
            // Both clients must be in the same play before a move is made.
            Assert.Equal(play.Id, Game.Match.Play.Id);
            return play;
        }

        /// <summary>Both search a game in the club at once, and so meet; the player's screen opens it.</summary>
        public async Task<IPlayData> MeetInClub(string club)
        {
            await Game.Wait(ServiceLocator.Resolve<ILocalUser>().DevAddClubPoints(2000));
            await Friend.Wait(
                Observable.FromAsync(token =>
                    Api.Players(Friend.Seat.Client).Development.AddClubPointsAsync(2000, token)
                )
            );
            // Both searches use the same options so that they can meet. HumanOnly keeps a bot from
            // taking the place of either side.
            var options = new MatchmakingOptions(PlayContextType.Blitz, new ClubData { Name = club }, null, 3)
            {
                Mode = MatchmakingMode.HumanOnly,
            };
            // ToTask starts the search without waiting for its end. Awaiting it here would hang,
            // since it needs the friend's search, which starts below.
            var mine = new Matchmaker(ServiceLocator.Resolve<ISocketClient>(), ServiceLocator.Resolve<IRestClient>())
                .Matchmaking(options)
                .ToTask();
            var theirs = new Matchmaker(Friend.Seat.Socket, Friend.Seat.Client).Matchmaking(options).ToTask();
            await Game.Until(() => mine.IsCompleted && theirs.IsCompleted);
            var play = await mine;
            Assert.Equal((play.Id, club), ((await theirs).Id, play.GetClubName(Me.Id)));
            // The search ran outside the game's own screens, so nothing has opened the play yet.
            Navigation.NavigateToGame(play, ServiceLocator.Resolve<ILocalUser>().Player.Value!);
            await Game.WaitForGame();
            return play;
        }

        /// <summary>The friend sits down and mates the player with the fool's mate.</summary>
        public async Task PlayAndLose(IPlayData play)
        {
            // Friend.Play works on the table of this seat, so the friend must sit down before the
            // first move.
            await match.TakeSeat(Friend.Seat, play);
            var mine = play.GetColor(Me.Id);
            // White moves first, so the line depends on the player's colour. With White the player
            // is mated by d8h4 on the fourth move of the list, with Black by d1h5 on the fifth.
            string[] moves =
                mine == GameColor.White ? ["f2f3", "e7e5", "g2g4", "d8h4"] : ["e2e4", "f7f6", "d2d4", "g7g5", "d1h5"];
            foreach (var (move, index) in moves.Select((move, index) => (move, index)))
            {
                // Even indexes are White's moves. For a player with Black, index 0 gives true ==
                // false, the friend's move, and index 1 gives false == false, the player's.
                var isMine = (index % 2 == 0) == (mine == GameColor.White);
                if (isMine)
                {
                    await Game.Play(move);
                }
                else
                {
                    await Friend.Play(move, index, match);
                    // The friend's move must reach the player's board too. After index 1 the
                    // history there must hold 2 moves, or the player's next move would be tried on
                    // an old position.
                    await Game.Until(() => Game.Match.Engine.History.Count > index);
                }
            }

            await Game.ExpectResult();
        }

        public void Dispose()
        {
            // Friend is still null if Begin failed before signing in. The game goes last because
            // the match was built on it.
            Friend?.Dispose();
            match.Dispose();
            Game.Dispose();
        }

        /// <summary>
        /// The order matters: the main screen must be reached before the local player is read, and
        /// the friend needs the server address that the game's setup stored.
        /// </summary>
        private async Task<Pair> Begin()
        {
            await Game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
            Navigation.Navigate(new LaunchScreenViewModel());
            await Game.WaitForWindow(Main);
            Me = ServiceLocator.Resolve<ILocalUser>().Player.Value!;
            Friend = new(await match.SignInAt(server), Game);
            await Friend.Connect();
            return this;
        }
    }

    /// <summary>The second client: its "/friends" handle, and its seat at the table once a game starts.</summary>
    private sealed class FriendSeat(OnlineMatch.Seat seat, TestGame game) : IDisposable
    {
        /// <summary>
        /// Holds pushes in order of arrival, so a challenge that comes before the test asks is
        /// kept. One that is not taken stays in front and would be returned in place of a later
        /// one.
        /// </summary>
        private readonly Queue<ChallengeData> challenges = [];
        private IDisposable? listening;

        public OnlineMatch.Seat Seat => seat;

        public ISocketHandle Handle { get; private set; } = null!;

        public string Code { get; private set; } = "";

        public string Name { get; private set; } = "";

        /// <summary>
        /// Must finish before any other member is used, since Handle is null and Code and Name are
        /// empty until then.
        /// </summary>
        public async Task Connect()
        {
            Handle = seat.Socket.Connect(FriendsProtocol.Namespace);
            listening = Handle.On<ChallengePush>("challenge").Subscribe(push => challenges.Enqueue(push.Challenge));
            var me = await Wait(Observable.FromAsync(token => Api.Players(seat.Client).Me.GetAsync(token)));
            (Code, Name) = (me.Player.Code, me.Player.Name);
            await game.Until(() => Handle.State == SocketClientState.Connected);
        }

        /// <summary>Changes names, which cost coins after the first, until fewer coins than given are left.</summary>
        public async Task SpendCoinsBelow(int coins)
        {
            var me = Api.Players(seat.Client).Me;
            // Reads the balance from the server before each change, so nothing is renamed if it is
            // already low enough. The index makes each name different from the last.
            for (var index = 1; (await Wait(Observable.FromAsync(me.GetAsync))).Player.Coins >= coins; index++)
            {
                await Wait(Observable.FromAsync(token => me.SetNicknameAsync($"{Name} {index}", token)));
            }
        }

        /// <summary>Cuts the wire, as a closed game or a lost network does.</summary>
        public void GoOffline() => seat.Line.Cut();

        /// <summary>The oldest challenge not yet taken, once it has arrived.</summary>
        public async Task<ChallengeData> NextChallenge()
        {
            await game.Until(() => challenges.Count > 0);
            return challenges.Dequeue();
        }

        /// <summary>
        /// Takes the oldest challenge and fails if the server refuses it. Tests that expect a
        /// refusal call the handle themselves with an id they took earlier.
        /// </summary>
        public async Task<IPlayData> AcceptChallenge()
        {
            var answer = await Wait(Handle.AcceptChallenge((await NextChallenge()).Id));
            return answer.Play!;
        }

        public async Task Play(string move, int movesBefore, OnlineMatch match)
        {
            var table = seat.Table;
            // The friend's table must have received the earlier moves and be ready for input, or
            // the drag would act on an old position or on nothing.
            await match.Until(() => table.Game.Engine.History.Count == movesBefore && table.Board.Handler is not null);
            // A move such as "e2e4" splits into the squares "e2" and "e4".
            table.Board.Drag(move[..2], move[2..]);
            await match.Until(() => table.Game.Engine.History.Count > movesBefore);
        }

        /// <summary>
        /// ToTask starts the operation, the game runs on until it has ended, and the last await
        /// returns its last value or rethrows its error. An operation that ends without a value
        /// also fails.
        /// </summary>
        public async Task<T> Wait<T>(IObservable<T> operation)
        {
            var task = operation.ToTask();
            await game.Until(() => task.IsCompleted);
            return await task;
        }

        public void Dispose() => listening?.Dispose();
    }
}
