/*
 * Plays through the shop as a player would: buying sets, avatars and phrases, earning coins by
 * videos and gifts, and paying for hints and undo in a game. Most tests open the main screen with
 * OpenMain, tap through windows with game.Choose, and compare the coins and tiles afterwards;
 * PlayBot goes on from the main screen into a game. Time moves by Advance or while the test waits
 * for a condition. Two tests disturb the link to the server, by a request handler that refuses and
 * by a line that goes silent.
 */
using System.Net;
using Toravel.Chess;
using Toravel.Net;
using Toravel.Platform;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class ShopTests
{
    private static ProductCatalogue Catalogue => ServiceLocator.Resolve<ProductCatalogue>();

    private static UserConfig Choices => ServiceLocator.Resolve<UserConfig>();

    private static readonly WindowKey<PagesNavigationArgs?> Main = NavigationExtensions.MainScreenKey;

    private static ILocalUser User => ServiceLocator.Resolve<ILocalUser>();

    /// <summary>
    /// The balance that the client holds, which Apply can change without the server; the Coins of
    /// the player's data are a separate number.
    /// </summary>
    private static int Coins => User.Resources[ResourcesBag.Coins].Amount;

    [Fact]
    public async Task A_refused_claim_for_a_video_is_tried_three_times_more_two_seconds_apart()
    {
        using var game = await TestGame.Start();
        var tries = 0;
        Exception? failure = null;
        // Defer builds the failing sequence anew at each subscription, so each retry raises tries
        // and puts its own number in the message.
        var claim = System.Reactive.Linq.Observable.Defer(() =>
            System.Reactive.Linq.Observable.Throw<IPlayerData>(new IOException($"try {++tries}"))
        );

        using var claiming = claim.WithRetries().Subscribe(_ => { }, error => failure = error);
        // The tries fall at 0, 2, 4 and 6 seconds. At 5.9 there have been three and no error has
        // come through; at 6.1 the fourth has failed and its error reaches the subscriber.
        game.Host.Advance(5.9);
        Assert.Equal((3, null), (tries, failure));
        game.Host.Advance(0.2);

        Assert.Equal((4, "try 4"), (tries, failure?.Message));
    }

    [Fact]
    public async Task A_video_pays_for_a_set_that_is_played_with_after_a_restart()
    {
        // Both games run on this folder, so the second finds what the first has saved.
        var folder = Directory.CreateTempSubdirectory("mirevale-shop");
        // The block ends the first game before the second is started on the same folder.
        using (var game = await TestGame.Start(new() { Folder = folder.FullName }))
        {
            await OpenMain(game);
            await game.Choose(Main, "Market");
            await game.Choose(Main, "Wooden");
            await game.Choose(ProductKind.Pack.PopupKey, "Buy");

            // The set costs more than the 500 coins the player has, so Buy leads to the offer of a
            // video instead of a purchase.
            await game.Choose(FreeCoinsPopupPresenter.Key, "Watch a video");
            await game.WaitForVideo();
            // Closing the video early pays nothing, and the popup is still there to try again; the
            // full video then adds 100.
            game.Host.Press(Key.Escape);
            game.Host.Advance(1);
            Assert.Equal(500, Coins);
            await game.Choose(FreeCoinsPopupPresenter.Key, "Watch a video");
            await game.WaitForVideo();
            game.Host.Advance(RewardedVideoPlayer.Duration + 1);
            await PopupsClosed(game);
            Assert.Equal(600, Coins);

            await game.Choose(Main, "Wooden");
            await game.Choose(ProductKind.Pack.PopupKey, "Buy");
            await PopupsClosed(game);
            var tile = Tile(ProductId.ForPack("wooden"));
            // One purchase both unlocks the set and puts it in use, so the tile shows the mark of
            // the selected item and no price.
            Assert.Equal((true, false), (tile.SelectedRoot.Active, tile.PriceRoot.Active));
        }

        using (var game = await TestGame.Start(new() { Folder = folder.FullName }))
        {
            await OpenMain(game);
            // The 600 coins were spent on the set, and the restart has not brought them back.
            Assert.Equal(0, Coins);
            await PlayBot(game);
            await game.Play("e2e4");
            // The name of the sprite shows that the chosen set has reached the board, not just the
            // player's settings.
            Assert.Contains(Scene.FindAll<SpriteRenderer>(), piece => piece.Sprite?.Name.Contains("wooden") == true);
        }

        // Deleted only after the second game is disposed, as it still uses the folder until then.
        folder.Delete(recursive: true);
    }

    [Fact]
    public async Task The_market_scrolls_to_an_item_and_back_to_a_gift_of_coins()
    {
        using var game = await TestGame.Start();
        // With this setting off, a tap on the free coins hands over the gift itself; the next test
        // covers the popup that opens when it is on.
        await OpenMain(game, "free_coins_popup: false");
        var (fox, pirate) = (ProductId.ForAvatar("Fox"), ProductId.ForPhrases("pirate"));
        foreach (
            var (id, name, popup) in new[] { (fox, "Fox", ProductKind.Avatar), (pirate, "Pirate", ProductKind.Phrases) }
        )
        {
            // The command brings the item's tile into view, so that the tap by name below can
            // reach it.
            TestWindows.Stage.Navigation.NavigateToMainPage(new(0, new UICommand("scrollto", id)));
            game.Host.Advance(2);
            await game.Choose(Main, name);
            await game.Choose(popup.PopupKey, "Buy");
            await PopupsClosed(game);
            Assert.True(Tile(id).SelectedRoot.Active);
        }

        // The two purchases have used up all the coins, so the 100 awaited below can only be the
        // gift.
        Assert.Equal(0, Coins);
        game.Host.Click(Scene.FindAll<MainScreenPresenter>().Single().AddCoinsButton.Owner);
        game.Host.Advance(1);
        await game.Choose(Main, "FREE");
        await game.Until(() => Coins == 100);
        // Once taken, the gift is no longer available in the scheduler.
        Assert.False(ServiceLocator.Resolve<IResourcesScheduler>().Get(Catalogue.FreeCoins.Definition.Id).IsAvailable);
    }

    [Fact]
    public async Task With_the_free_coins_popup_on_the_free_coins_open_it_and_leave_the_gift_waiting()
    {
        using var game = await TestGame.Start();
        await OpenMain(game, "free_coins_popup: true");
        var gift = ServiceLocator.Resolve<IResourcesScheduler>().Get(Catalogue.FreeCoins.Definition.Id);
        // Checked first, so that the same check at the end proves that opening the popup did not
        // use the gift up.
        Assert.True(gift.IsAvailable);
        await game.Choose(Main, "Market");
        game.Host.Advance(1);
        var coins = Coins;

        await game.Choose(Main, "FREE");
        await game.WaitForWindow(FreeCoinsPopupPresenter.Key);
        // Leaves time for a claim to arrive, if the tap had wrongly sent one.
        game.Host.Advance(3);

        Assert.Equal(coins, Coins);
        Assert.True(gift.IsAvailable);
    }

    [Fact]
    public async Task A_section_tab_glides_to_its_section_and_the_tab_in_sight_is_lit()
    {
        using var game = await TestGame.Start();
        await OpenMain(game);
        await game.Choose(Main, "Market");
        game.Host.Advance(1);
        var scroll = Scene.FindAll<MarketPagePresenter>().Single().Scroll;
        Assert.Equal(["Coins"], Lit());

        // Keeps where the list comes to rest for each tab: below 0.5 for Avatars and between 0.5
        // and 1 for Sets. The second tap thus has to move the list back the other way.
        var positions = new List<float>();
        foreach (var tab in new[] { "Avatars", "Sets" })
        {
            game.Host.Click(Tab(tab).Owner);
            game.Host.Advance(2);
            Assert.Equal([tab], Lit());
            positions.Add(scroll.VerticalNormalizedPosition);
        }

        Assert.True(positions is [< 0.5f, > 0.5f and < 1], string.Join(", ", positions));

        // The pattern accepts only toggles with exactly one label, which leaves out other toggles
        // that hold more text.
        static Toggle Tab(string name) =>
            Scene
                .FindAll<Toggle>()
                .Single(toggle => toggle.Owner.GetAllInChildren<Label>() is [{ PlainText: var text }] && text == name);

        // Looks only under the owner of the section tabs, so toggles elsewhere on the screen are
        // not counted.
        static IEnumerable<string> Lit() =>
            Scene
                .FindAll<ScrollViewToggles>()
                .Single()
                .Owner.GetAllInChildren<Toggle>()
                .Where(toggle => toggle.IsOn)
                .Select(toggle => toggle.Owner.GetAllInChildren<Label>().Single().PlainText);
    }

    /// <summary>
    /// Outside learning, one undo and one hint cost 500 - 485 = 15 coins together.
    /// </summary>
    [Theory]
    [InlineData(true, 500)]
    [InlineData(false, 485)]
    public async Task Undo_and_hint_are_free_only_while_learning(bool isLearning, int coinsLeft)
    {
        using var game = await TestGame.Start();
        await OpenMain(game, "bot_game_hint: true");
        ServiceLocator.Resolve<IAppConfig>().Tutorial.MarkCompleted();
        (Choices.HintsWithBot, Choices.BotLevel) = (isLearning, 0);
        await PlayBot(game);
        await game.Play("e2e4");
        // Two moves are the player's and the bot's answer. The undo takes both back, which is why
        // the history must return to 0.
        await game.Until(() => game.Match.Engine.History.Count == 2);
        await game.WaitForGame();
        var hint = game.Match.OfType<AssistGameModule>().Single();

        await Tap("Undo");
        await game.Until(() => game.Match.Engine.History.Count == 0);
        game.Host.Advance(1);
        await game.WaitForGame();
        await Tap("Hint");
        // Waits for the evaluation and the balance together, as either may come first.
        await game.Until(() => hint.LastEvaluated is not null && Coins == coinsLeft);
        await game.Play("d2d4");
        // After the move the hint is off again and no bought booster is left over in the player's
        // stock.
        await game.Until(() => !hint.IsEnabled && User.Player.Value!.Boosters is { MoveHint: 0, MoveCancellation: 0 });

        async Task Tap(string text)
        {
            // Outside learning, the tap waits until each booster shows a price, so that it is not
            // made before the prices are known. While learning, the condition is true at once.
            await game.Until(() => Scene.FindAll<BoosterPresenterBase>().All(each => isLearning || each.Price > 0));
            game.Host.Click(
                Scene.FindAll<Label>().Single(label => label.PlainText == text && label.Owner.ActiveInHierarchy).Owner
            );
        }
    }

    [Fact]
    public async Task A_refused_booster_costs_the_same_at_the_next_tap()
    {
        using var game = await TestGame.Start();
        await OpenMain(game);
        ServiceLocator.Resolve<IAppConfig>().Tutorial.MarkCompleted();
        (Choices.HintsWithBot, Choices.BotLevel) = (false, 0);
        // The avatar uses up the player's coins, so that even a hint for 10 is out of reach.
        await game.Wait(User.BuyAvatar(Catalogue.GetStoreSpecificId(ProductId.ForAvatar("Panda"))!));
        await PlayBot(game);
        var hint = Scene.FindAll<HintBestMovePresenter>().Single();
        await game.Until(() => hint.Price == 10);

        // Short of coins, the player is offered a video for some.
        game.Host.Click(hint.Owner);
        await game.Until(() =>
            TestWindows.Stage.Navigation.Popups.Any(popup => popup.Name == FreeCoinsPopupPresenter.Key.Name)
        );
        game.Host.Advance(1);
        game.Host.Press(Key.Escape);
        await game.Until(() =>
            TestWindows.Stage.Navigation.Popups.All(popup => popup.Name != FreeCoinsPopupPresenter.Key.Name)
        );
        game.Host.Advance(1);

        // Coins that only the client believes in.
        User.Resources[ResourcesBag.Coins].Apply(10);
        // The client now sees enough coins and sends the purchase, but the server's balance does
        // not cover it and the purchase is refused.
        game.Host.Click(hint.Owner);
        await game.Until(() => game.Host.VisibleTexts.Contains("Failed to complete the purchase"));
        await game.Wait(User.GetCoinsReward());
        game.Host.Advance(4);
        game.Host.Click(hint.Owner);

        await game.Until(() => hint.Price > 10);
        // The reward of 100 less the hint's 10 leaves 90. Had the refused tap counted as a
        // purchase, the hint would have cost more than 10 by now.
        Assert.Equal((90, 20), (User.Player.Value!.Coins, hint.Price));
    }

    [Fact]
    public async Task Insights_mark_an_attacked_piece_and_can_be_switched_off_and_on_again()
    {
        using var game = await TestGame.Start();
        await game.Configure("{ bot_game_hint: false }");
        await game.StartPassAndPlay();
        // After these moves the black pawn on d5 attacks the white pawn on e4, the square that
        // IsMarked looks at.
        await game.Play("e2e4 d7d5");
        await game.Until(IsMarked);
        // The mark is already there, so the first tap on the switch turns insights off and the
        // second turns them on again.
        foreach (var isOn in new[] { false, true })
        {
            game.Host.Click(game.Screen.View.InsightsButton.Owner);
            await game.WaitForWindow(InsightsPopupPresenter.Key);
            game.Host.Click(Scene.FindAll<InsightsPopupPresenter>().Single().Toggle.Owner);
            game.Host.Press(Key.Escape);
            await PopupsClosed(game);
            Assert.Equal(isOn, IsMarked());
        }

        bool IsMarked() => game.Match.Board[BoardPosition.Parse("e4")]!.IsUnderAttack;
    }

    [Fact]
    public async Task An_item_won_in_an_event_joins_the_open_market()
    {
        using var game = await TestGame.Start();
        await OpenMain(game);
        await game.Choose(Main, "Market");
        await game.Until(() => Scene.FindAll<MarketItemPresenter>().Count > 0);
        var avatar = ProductId.ForAvatar("Vireo");
        // The avatar must be missing at first, or finding it at the end would prove nothing.
        Assert.DoesNotContain(Scene.FindAll<MarketItemPresenter>(), tile => tile.Product.Definition.Id == avatar);

        var rivals = ServiceLocator.Resolve<IUserRivals>();
        await game.Until(() => rivals.Current.HasValue);
        var puzzles = ServiceLocator
            .Resolve<IRivalCache>()
            .GetOrAdd(rivals.Current.Value!.Single(e => e.Name == "puzzle"));
        // The levels are won one after another: each round makes the next win for the current
        // level and reports it, until the last level is completed.
        while (!puzzles.Levels[^1].IsCompleted)
        {
            await game.Wait(puzzles.CurrentLevel!.TrackProgress(await RivalWins.Next(game, puzzles)));
        }

        await game.Wait(puzzles.Levels[^1].CollectRewards());
        // The market page is not opened again, so the new tile can appear only if the open page
        // follows the change.
        await game.Until(() => Scene.FindAll<MarketItemPresenter>().Any(tile => tile.Product.Definition.Id == avatar));
    }

    [Fact]
    public async Task A_bought_item_that_cannot_be_put_in_use_is_still_bought()
    {
        using var game = await TestGame.Start();
        await OpenMain(game, "free_coins_popup: false");
        var fox = ProductId.ForAvatar("Fox");
        TestWindows.Stage.Navigation.NavigateToMainPage(new(0, new UICommand("scrollto", fox)));
        game.Host.Advance(2);
        var refusal = new PlayerUpdateRefusal();
        // The refusal holds only inside this block. The wait for the popups to close is inside it
        // too, so the attempt to put the avatar in use meets the handler.
        using (ServiceLocator.Resolve<IRestClient>().RegisterHandler(refusal))
        {
            await game.Choose(Main, "Fox");
            await game.Choose(ProductKind.Avatar.PopupKey, "Buy");
            await PopupsClosed(game);
        }

        // A busy popup over this step would let the player cancel it, and with it the news of the purchase.
        Assert.Equal((true, false), (refusal.Count >= 1, refusal.WhileBusy));
        Assert.True(User.IsProductUnlocked(fox, Catalogue));
        Assert.DoesNotContain("Failed to purchase the avatar", game.Host.VisibleTexts);
        // The coins have been taken, so the item was really paid for.
        Assert.True(Coins < 500);
    }

    [Fact]
    public async Task A_purchase_given_up_while_the_server_is_silent_leaves_its_popup_free_to_close()
    {
        var port = 0;
        // The line is made before the server's port is known, so it gets a function that reads the
        // port later. Declared before the game, it is also disposed after it.
        using var line = new Line(() => port);
        using var game = await TestGame.Start(
            new()
            {
                ConfigureGame = setup =>
                {
                    // Takes the real server's port for the line and gives the client the line's
                    // address instead, so that their traffic passes through it.
                    port = setup.Server.Port;
                    return setup with { Server = new(line.Address) };
                },
            }
        );
        await OpenMain(game, "free_coins_popup: false");
        var fox = ProductId.ForAvatar("Fox");
        TestWindows.Stage.Navigation.NavigateToMainPage(new(0, new UICommand("scrollto", fox)));
        game.Host.Advance(2);
        await game.Choose(Main, "Fox");

        // Made silent only now, because opening the market and the item's popup still needs the
        // server.
        line.IsDeaf = true;
        await game.Choose(ProductKind.Avatar.PopupKey, "Buy");
        await game.Choose(BusyPopupPresenter.Key, "Cancel");

        // If the given-up purchase still held its popup, Escape would not close it and the wait
        // below would not end.
        game.Host.Press(Key.Escape);
        await PopupsClosed(game);
    }

    /// <summary>Turns down every change of the player's own record.</summary>
    private sealed class PlayerUpdateRefusal : IRestHandler
    {
        public int Count { get; private set; }

        public bool WhileBusy { get; private set; }

        /// <summary>
        /// Throws for a PUT to the player's own record and returns other requests unchanged, so a
        /// purchase sent by another route still goes through.
        /// </summary>
        public IRestRequest HandleRequest(IRestRequest request)
        {
            if (request.Method == "PUT" && request.Resource.Contains("players/me", StringComparison.Ordinal))
            {
                Count++;
                // Once true it stays true, so a single refusal under a busy popup is enough to
                // show.
                WhileBusy |= TestWindows.Stage.Navigation.Popups.Any(popup =>
                    popup.Name == BusyPopupPresenter.Key.Name
                );
                throw new WebException("The player cannot be changed.");
            }

            return request;
        }
    }

    /// <summary>
    /// Needs the market page in the scene: Single throws when there is no tile for the product, or
    /// more than one.
    /// </summary>
    private static MarketItemPresenter Tile(string productId) =>
        Scene.FindAll<MarketItemPresenter>().Single(tile => tile.Product.Definition.Id == productId);

    /// <summary>
    /// Waits until the navigation holds no popup, then gives the screen half a second more before
    /// the next tap or check.
    /// </summary>
    private static async Task PopupsClosed(TestGame game)
    {
        await game.Until(() => !TestWindows.Stage.Navigation.Popups.Any());
        game.Host.Advance(0.5);
    }

    /// <summary>
    /// The settings are added to the two fixed ones, and they are applied before the launch screen
    /// opens, which then leads to the main screen by itself.
    /// </summary>
    private static async Task OpenMain(TestGame game, string settings = "")
    {
        await game.Configure($"{{ offline_games_count: 0, skip_show_gdpr: true, {settings} }}");
        TestWindows.Stage.Navigation.Navigate(new LaunchScreenViewModel());
        await game.WaitForWindow(Main);
    }

    /// <summary>
    /// Expects the main screen to be open, and returns once the game is ready for a move.
    /// </summary>
    private static async Task PlayBot(TestGame game)
    {
        await game.Choose(Main, "Play with Bot");
        await game.Choose(LocalGamePopupPresenter.BotKey, "Play");
        await game.WaitForGame();
    }
}
