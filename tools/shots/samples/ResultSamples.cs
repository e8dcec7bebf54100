/*
 * Builds the samples for the end of a game and for the rewards around it. CreatePlay makes a game
 * between two fixed players; Online, InClub and PassAndPlay adapt it, and Finish attaches the
 * result and turns it into popup arguments seen from White's side. GameOver wraps those arguments
 * in a sample that waits for the popup to unlock. The rewards popups take their content from Offer
 * and StickerPack, and the rematch sample puts a challenge over an open result.
 */
using System.Reactive;
using System.Reactive.Linq;
using Toravel.Chess;
using Toravel.Platform;
using Toravel.UI;

namespace Toravel.Pelorus.Tools;

internal sealed class ResultSamples : IWindowSamples
{
    /// <summary>
    /// Shared by the won games and the reward offers, so a change to these amounts shows in all of
    /// them.
    /// </summary>
    private static readonly PlayRewardData Won = new()
    {
        ClubPoints = 9,
        Stars = 3,
        Coins = 100,
    };

    /// <summary>
    /// Resolved at each read, so nothing is looked up when the type is initialised.
    /// </summary>
    private static ProductCatalogue Catalogue => ServiceLocator.Resolve<ProductCatalogue>();

    public IEnumerable<WindowSample> All =>
        [
            GameOver("win", () => Online(GameResult.Surrendered(GameColor.White), Won)) with
            {
                Prepare = game => game.SignInAsGuest(),
            },
            GameOver("club", InClub) with
            {
                Prepare = game => game.SignInAsGuest(),
            },
            GameOver("loss", () => Online(GameResult.Checkmated(GameColor.Black), new() { ClubPoints = -9 })),
            GameOver("draw", () => Online(GameResult.Aborted(), null)),
            GameOver("pass-and-play", PassAndPlay),
            WindowSample.Of(RewardPopupPresenter.Key, () => Offer(RewardContextType.Puzzle)),
            WindowSample.Of(RewardPopupPresenter.DoubleKey, () => Offer(RewardContextType.Play, RallyPoints)) with
            {
                Prepare = game =>
                    game.Host.Wait(ServiceLocator.Resolve<IAdvertisementService>().InitializeAsync(default)),
            },
            WindowSample.Of(RewardReceivedPopupPresenter.Key, () => new RewardNavigationArgs(StickerPack())),
            // The opponent asks for a rematch while the player reads the result.
            WindowSample.Of(FriendsNotificationsService.ChallengeKey, RematchRequest) with
            {
                Variant = "rematch",
                Prepare = ShowResult,
            },
        ];

    private static FriendQuestion RematchRequest()
    {
        var text = Localization.GetString(
            "challenges you: {0}",
            ChallengeFlow.NameOf(ServiceLocator.Resolve<IGameModesProvider>(), PlayContextType.Blitz)
        );
        // The callback ignores the answer, since the sample shows the question and does nothing
        // with the reply.
        return new(Player("Tobias", "Curls", "BR", 1256), text, _ => { });
    }

    private static async Task ShowResult(ShotGame game)
    {
        await game.SignInAsGuest();
        // The game screen is prepared before the popup is shown over it, and the challenge comes
        // last, when the sample's own window opens.
        await GameScreenSamples.Prepare(game);
        ServiceLocator
            .Resolve<GameWindows>()
            .Stage.Navigation.ShowPopup(
                GameOverPopupPresenter.Key,
                Online(GameResult.Checkmated(GameColor.White), Won)
            );
        // Requires a popup that exists and is unlocked. The check in GameOver also passes when
        // there is no popup at all.
        await game.Host.WaitUntil(() => Scene.FindAll<GameOverPopupPresenter>().Any(popup => !popup.IsViewLocked));
    }

    private static WindowSample GameOver(string variant, Func<GameOverNavigationArgs> args) =>
        WindowSample.Of(GameOverPopupPresenter.Key, args) with
        {
            Variant = variant,
            Then = game =>
                game.Host.WaitUntil(() => !Scene.FindAll<GameOverPopupPresenter>().Any(popup => popup.IsViewLocked)),
        };

    /// <summary>
    /// The reward goes to White, the side the popup is seen from. Null stands for a game without a
    /// reward.
    /// </summary>
    private static GameOverNavigationArgs Online(GameResult result, PlayRewardData? reward)
    {
        var play = CreatePlay();
        (play.Id, play.IsLocal, play.WhiteReward) = ("65f1c0de42a7", false, reward);
        return Finish(play, result);
    }

    // A won club game of the signed-in player, which offers to play again in the same club.
    private static GameOverNavigationArgs InClub()
    {
        var play = CreatePlay();
        (play.Id, play.IsLocal, play.WhiteReward) = ("65f1c0de42a7", false, Won);
        // Rebuilds the white player with the signed-in user's id, so the user counts as the one
        // who played. This needs the sign-in from Prepare, because the id is taken as non-null.
        play.WhitePlayer = new PlayPlayerData(play.WhitePlayer!)
        {
            Id = ServiceLocator.Resolve<ILocalUser>().Id!,
            ClubName = "London",
        };
        return Finish(play, GameResult.Surrendered(GameColor.White));
    }

    private static GameOverNavigationArgs PassAndPlay()
    {
        var play = CreatePlay();
        // GetValues sorts by unsigned value, so this picks the mode with the highest one.
        play.GameMode = Enum.GetValues<PassAndPlayMode>()[^1];
        var args = Finish(play, GameResult.Checkmated(GameColor.Black));
        // Set after Finish because the arguments do not exist before it. The other results leave
        // the matchmaking settings alone.
        args.MatchmakingConfig = new(play.ContextType!, null, MatchmakingRule.PassAndPlay);
        return args;
    }

    private static GameOverNavigationArgs Finish(PlayData play, GameResult result)
    {
        // The event is built from the play first, and the play's stored result is then derived
        // from the event, so the two agree.
        var ending = new GameOverEvent(result, play);
        play.Result = ending.ToPlayOverResult();
        // The pending transaction takes White's coins: 100 for Won, and 0 when there is no reward.
        return new(
            ending,
            GameColor.White,
            new PendingTransaction(ResourcesBag.Coins, play.WhiteReward?.Coins ?? 0),
            null
        );
    }

    /// <summary>
    /// Passes no game modes, so the play can be built without resolving the modes provider.
    /// </summary>
    private static PlayData CreatePlay() =>
        PlayFactory
            .CreatePlay(modes: null, PlayContextType.WithoutTimers)
            .WithPlayer(Player("Marlowe", "Bun", "GB", 1249), GameColor.White)
            .WithPlayer(Player("Tobias", "Curls", "BR", 1256), GameColor.Black);

    private static PlayerData Player(string name, string avatar, string country, int points) =>
        new()
        {
            Id = name,
            Name = name,
            ImageUrl = Avatars.GetUrl(avatar),
            CountryCode = country,
            ClubPoints = points,
            IsFriendly = true,
        };

    /// <summary>What a won game brings to the running event, which the offer doubles as well.</summary>
    private static readonly RewardData RallyPoints = new() { Name = UserEvents.KnightRally, Count = 4 };

    /// <summary>
    /// Puts the extra rewards after those of Won: the puzzle offer passes none, the play offer adds
    /// RallyPoints. The callback returns an observable that yields one value and completes at once,
    /// so taking the reward contacts nothing.
    /// </summary>
    private static RewardPopupPresenter.NavArgs Offer(RewardContextType context, params IRewardData[] more) =>
        new((_, _, _) => Observable.Return(Unit.Default), [.. Won.GetRewards(), .. more], null, null)
        {
            Title = RewardPopupPresenter.GetRewardTitle(context),
            RewardedVideoPlacement = AdsPlacement.RewardedVideo.DoubleReward,
        };

    /// <summary>
    /// The product id comes from the catalogue's default emoji, so the reward refers to an item the
    /// catalogue knows.
    /// </summary>
    private static RewardData StickerPack() =>
        new()
        {
            Name = RewardKinds.Emoticon,
            ProductId = Catalogue.DefaultEmoji.StoreSpecificId,
            Count = 1,
        };
}
