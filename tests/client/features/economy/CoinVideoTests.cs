/*
 * Checks what the game does once the server's daily allowance of coin videos or gifts is used up.
 * The tests set an allowance to zero through ConfigureServer, so the first request is already past
 * the limit. They then go through the popups or the market's FREE button and check the message,
 * the coin balance and whether a video player appeared. RequestCount is registered with the REST
 * client to prove that the game remembers a refusal instead of asking the server again.
 */
using System.Globalization;
using Toravel.Net;
using Toravel.Platform;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

/// <summary>The server pays so many videos for coins a day; past them the game offers none until more come.</summary>
public sealed class CoinVideoTests
{
    /// <summary>
    /// Only the fixed start of the message; the time follows it. Tests compare the whole text where
    /// they work out the time, and just this start elsewhere.
    /// </summary>
    private const string Over = "That was today's last video for coins. More come at ";

    private static readonly WindowKey<PagesNavigationArgs?> Main = NavigationExtensions.MainScreenKey;

    /// <summary>
    /// Reads the balance anew at each use, so tests keep an earlier value in a local to compare
    /// with.
    /// </summary>
    private static int Coins => ServiceLocator.Resolve<ILocalUser>().Resources[ResourcesBag.Coins].Amount;

    private static NavigationService Navigation => TestWindows.Stage.Navigation;

    [Fact]
    public async Task Past_the_days_videos_a_popup_hides_its_offer_and_says_when_more_come_until_they_do()
    {
        using var game = await StartWithoutCoinVideos();
        await game.SignInAsGuest();
        await game.Host.Wait(ServiceLocator.Resolve<IAdvertisementService>().InitializeAsync(default));
        var coins = Coins;

        Navigation.ShowPopup(FreeCoinsPopupPresenter.Key.With(new(closeOnReceived: true, null)));
        await game.WaitForWindow(FreeCoinsPopupPresenter.Key);
        // The offer is still shown at first, because the game learns of the limit only from the
        // server's answer to this click.
        game.Host.Click("Watch a video");
        await game.Until(() => !game.Host.VisibleTexts.Contains("Watch a video"));

        // Said once in the popup and once in the toast, with the server's next day in the player's own time.
        var backAt = MainThread
            .Time.GetUtcNow()
            .UtcDateTime.Date.AddDays(1)
            .ToLocalTime()
            .ToString("t", CultureInfo.CurrentCulture);
        game.Host.Advance(0.5);
        // Example: at 15:30 UTC the next UTC midnight is meant, which a player at UTC+2 reads as
        // 02:00. Both texts must carry that local time.
        Assert.Equal(2, game.Host.VisibleTexts.Count(text => text == Over + backAt));
        Assert.Empty(Scene.FindAll<RewardedVideoPlayer>());
        Assert.Equal(coins, Coins);

        game.Host.Press(Key.Escape);
        await game.Until(() => Navigation.Popups.Count == 0);
        // A different popup on the same day must know the limit from the start, without another
        // click, and still offer the market.
        Navigation.ShowPopup(NoCoinsPopupPresenter.Key.With(new(hasShopButton: true, null)));
        await game.WaitForWindow(NoCoinsPopupPresenter.Key);
        Assert.Contains(Over + backAt, game.Host.VisibleTexts);
        Assert.DoesNotContain("Watch a video", game.Host.VisibleTexts);
        Assert.Contains("Go to the market", game.Host.VisibleTexts);

        game.Host.Press(Key.Escape);
        await game.Until(() => Navigation.Popups.Count == 0);
        // A full day crosses the next UTC midnight whatever the starting hour, so the offer must
        // be back.
        game.Host.Skip(TimeSpan.FromDays(1));
        Navigation.ShowPopup(FreeCoinsPopupPresenter.Key.With(new(closeOnReceived: true, null)));
        await game.WaitForWindow(FreeCoinsPopupPresenter.Key);
        Assert.Contains("Watch a video", game.Host.VisibleTexts);
        Assert.DoesNotContain(game.Host.VisibleTexts, text => text.StartsWith(Over, StringComparison.Ordinal));
    }

    [Fact]
    public async Task Past_the_days_videos_the_market_asks_for_no_more_once_the_gift_is_taken()
    {
        using var game = await StartWithoutCoinVideos();
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true, free_coins_popup: false }");
        Navigation.Navigate(new LaunchScreenViewModel());
        await game.WaitForWindow(Main);
        await game.Choose(Main, "Market");
        game.Host.Advance(1);
        var coins = Coins;
        // The first tap takes the gift, which raises the balance. Waiting for that makes sure the
        // next taps are about videos.
        await game.Choose(Main, "FREE");
        await game.Until(() => Coins > coins);

        // Registered after the gift is taken, so only the requests for videos that follow are
        // counted.
        var handOuts = new RequestCount("POST", "videos");
        using var counting = ServiceLocator.Resolve<IRestClient>().RegisterHandler(handOuts);
        await game.Choose(Main, "FREE");
        await game.Until(() => game.Host.VisibleTexts.Any(text => text.StartsWith(Over, StringComparison.Ordinal)));
        game.Host.Advance(5);
        await game.Choose(Main, "FREE");
        game.Host.Advance(0.5);
        Assert.Contains(game.Host.VisibleTexts, text => text.StartsWith(Over, StringComparison.Ordinal));
        // Leaves time for a late request to show up before the count is read.
        game.Host.Advance(3);

        // The first tap learns it from the server; the next asks no more.
        Assert.Equal(1, handOuts.Count);
        Assert.Empty(Scene.FindAll<RewardedVideoPlayer>());
    }

    [Fact]
    public async Task Past_the_days_gifts_the_market_says_when_more_come_and_asks_the_server_once()
    {
        // With no gifts allowed, the very first tap is refused, so the balance must stay as it
        // was.
        using var game = await TestGame.Start(
            new() { ConfigureServer = options => options with { CoinGiftsPerDay = 0 } }
        );
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true, free_coins_popup: false }");
        Navigation.Navigate(new LaunchScreenViewModel());
        await game.WaitForWindow(Main);
        await game.Choose(Main, "Market");
        game.Host.Advance(1);
        var coins = Coins;
        var claims = new RequestCount("GET", "shop/coins");
        using var counting = ServiceLocator.Resolve<IRestClient>().RegisterHandler(claims);

        await game.Choose(Main, "FREE");
        const string over = "That was today's last gift of coins. More come at ";
        await game.Until(() => game.Host.VisibleTexts.Any(text => text.StartsWith(over, StringComparison.Ordinal)));
        // Ten more seconds would bring out a repeated claim; the count must still be 1.
        game.Host.Advance(10);

        Assert.Equal((1, coins), (claims.Count, Coins));
    }

    /// <summary>Counts the requests of one method whose path ends so.</summary>
    private sealed class RequestCount(string method, string pathEnd) : IRestHandler
    {
        public int Count { get; private set; }

        public IRestRequest HandleRequest(IRestRequest request)
        {
            if (request.Method == method && request.Resource.EndsWith(pathEnd, StringComparison.Ordinal))
            {
                Count++;
            }

            // Hands the request on unchanged, so counting does not affect what is sent.
            return request;
        }
    }

    private static OnHostThread<TestGame> StartWithoutCoinVideos() =>
        TestGame.Start(new() { ConfigureServer = options => options with { CoinVideosPerDay = 0 } });
}
