/*
 * Checks how rewards are classified, written as text, flown to the player's balance and claimed
 * through the reward popup. The first tests are plain calls on reward data, while the later ones
 * run a game and move its time by hand. For the popup tests, Offer prepares the game and shows the
 * popup with Receive and Hear as its callbacks, which fill the claims and results lists that the
 * tests then check.
 */
using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class RewardTests
{
    private const string Video = "Watch a video: x2";

    /// <summary>
    /// Holds the multiplier of each claim, failed ones included. xUnit creates a new instance for
    /// each test, so both lists start empty.
    /// </summary>
    private readonly List<int> claims = [];
    private readonly List<int?> results = [];

    [Theory]
    [InlineData("Coins", true, false, false)]
    [InlineData("STARS", false, true, false)]
    [InlineData("Avatar", false, false, true)]
    [InlineData("board", false, false, true)]
    [InlineData("coin", false, false, false)]
    public void Reward_kinds_are_told_apart_whatever_their_case(string name, bool coins, bool stars, bool product)
    {
        var reward = Reward(name, 1);
        // The name must match as a whole: "coin" is none of the three kinds.
        Assert.Equal((coins, stars, product), (reward.IsCoins(), reward.IsStars(), reward.IsProduct()));
    }

    [Fact]
    public void Rewards_are_summed_by_kind_and_signed()
    {
        // The two coin rewards, 30 and 70, become one "+100" at the place of the first, and the
        // negative points keep their minus sign. The insights and the harvest leave no part in the
        // text.
        IRewardData[] rewards =
        [
            Reward("points", -9),
            Reward("coins", 30),
            Reward("insights", 1),
            Reward("coins", 70),
            Reward("knightRally", 10),
            Reward("harvest", 4),
        ];

        Assert.Equal(
            "<nobr><size=160%><sprite name=\"beaker\"></size> -9</nobr>  "
                + "<nobr><size=160%><sprite name=\"coin\"></size> +100</nobr>  "
                + "<nobr><size=160%><sprite name=\"bolt\" tint=1></size> +10</nobr>",
            RewardsFormatter.Result.Format(rewards)
        );
    }

    /// <summary>
    /// Stars with a count of 0 give None, so a kind that can be multiplied still needs an amount.
    /// </summary>
    [Theory]
    [InlineData("coins", 1, (int)RewardValues.Coins)]
    [InlineData("stars", 0, (int)RewardValues.None)]
    [InlineData("harvest", 5, (int)RewardValues.Events)]
    [InlineData("insights", 5, (int)RewardValues.None)]
    [InlineData("avatar", 1, (int)RewardValues.None)]
    public void Only_coins_stars_and_events_can_be_multiplied(string name, int count, int values) =>
        Assert.Equal((RewardValues)values, new[] { Reward(name, count) }.GetRewardValues());

    [Fact]
    public async Task Coins_count_even_when_their_flight_is_cut_short()
    {
        using var game = await TestGame.Start();
        var coins = ServiceLocator.Resolve<ILocalUser>().Resources[ResourcesBag.Coins];
        // While the coins are held, the 40 applied next do not show in Amount; the transaction
        // takes over the hold and lets go of it.
        var held = coins.Collect();
        coins.Apply(40);

        var flight = ResourcesTransactionPresenter
            .Instance!.ShowTransactionObservable(held, TransactionsTrigger.Constant(new Vector2(200)))
            .SubscribeSafe();
        game.Host.Advance(0.5);
        Assert.Equal(0, coins.Amount);
        // Ending the subscription cuts the flight short. The coins must still be counted up, which
        // is given the length of Motion.Count and a little more.
        flight.Dispose();
        game.Host.Advance(Motion.Count + 0.1);

        Assert.Equal(["40"], game.Host.VisibleTexts);
        game.Host.Advance(1);
        // Inactive children are searched as well, so graphics that were only hidden would be
        // found.
        Assert.Empty(ResourcesTransactionPresenter.Instance!.Owner.GetAllInChildren<Graphic>(includeInactive: true));
    }

    [Fact]
    public async Task A_video_closed_early_earns_nothing_and_leaving_claims_the_plain_reward()
    {
        using var game = await TestGame.Start();
        await Offer(game, failures: 0);

        game.Host.Click(Video);
        await game.WaitForVideo();
        game.Host.Advance(1);
        // The first Escape closes the video before its end, and no claim follows. The second
        // leaves the popup itself, which claims with multiplier 1 and reports null.
        game.Host.Press(Key.Escape);
        game.Host.Advance(1);
        Assert.Empty(claims);
        game.Host.Press(Key.Escape);
        game.Host.Advance(2);

        Assert.Equal([1], claims);
        Assert.Equal([null], results);
    }

    [Fact]
    public async Task A_watched_video_still_counts_after_a_claim_has_failed()
    {
        using var game = await TestGame.Start();
        await Offer(game, failures: 1);

        game.Host.Click(Video);
        await game.WaitForVideo();
        // Long enough for the video to finish and for its claim to be made and fail. The popup
        // stays open without a result and shows 25 x 2 = 50.
        game.Host.Advance(RewardedVideoPlayer.Duration + 2);
        Assert.Empty(results);
        Assert.Contains("+50", game.Host.VisibleTexts);
        game.Host.Click("Claim");
        game.Host.Advance(2);

        // The second claim also carries 2, so the player does not have to watch the video again.
        Assert.Equal([2, 2], claims);
        Assert.Equal([RewardPopupPresenter.DialogResult.AdReward], results);
    }

    private static RewardData Reward(string name, int count) => new() { Name = name, Count = count };

    /// <summary>
    /// Prepares a signed-in game with advertisements ready before the popup opens, and offers 25
    /// coins. The first claims, as many as failures says, are refused.
    /// </summary>
    private async Task Offer(TestGame game, int failures)
    {
        await game.Configure();
        await game.SignInAsGuest();
        await game.Host.Wait(ServiceLocator.Resolve<IAdvertisementService>().InitializeAsync(default));
        var args = new RewardPopupPresenter.NavArgs(Receive, [Reward("coins", 25)], null, Hear)
        {
            RewardedVideoPlacement = AdsPlacement.RewardedVideo.DoubleReward,
        };
        TestWindows.Stage.Navigation.ShowPopup(RewardPopupPresenter.DoubleKey, args);
        game.Host.Advance(0.5);

        IObservable<Unit> Receive(IReadOnlyList<IRewardData> rewards, int multiplier, string? video)
        {
            // Recorded before the outcome is chosen, so the count includes this claim. With
            // failures at 1, the first gives 1 <= 1 and throws, and the second gives 2 <= 1, which
            // is false, and succeeds.
            claims.Add(multiplier);
            return claims.Count <= failures
                ? Observable.Throw<Unit>(new IOException())
                : Observable.Return(Unit.Default);
        }
    }

    /// <summary>
    /// Accepts any result, null included, by returning true.
    /// </summary>
    private bool Hear(int? result)
    {
        results.Add(result);
        return true;
    }
}
