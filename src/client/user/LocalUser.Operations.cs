/*
 * Implements the player's requests to the server: profile changes, purchases, rewards and lesson
 * progress. Methods that check their arguments do so at the call, so a bad one throws there and
 * not through the observable. The request itself is wrapped by Request, which brings the answer to
 * the main thread, or by RequestPlayer, which also picks the player's record out of it.
 */
using System.Reactive.Linq;

namespace Toravel.Pelorus;

// None of these changes anything here: the record in each answer arrives through RestHandler.
internal sealed partial class LocalUser
{
    /// <summary>
    /// Built anew from the client on each access, so it holds no state between purchases.
    /// </summary>
    private ShopNode Shop => Api.Shop(client);

    public IObservable<IPlayerData> ChangeName(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return RequestPlayer(token => me.SetNicknameAsync(name, token));
    }

    public IObservable<IPlayerData> ChangeAvatar(string url)
    {
        ArgumentException.ThrowIfNullOrEmpty(url);
        return RequestPlayer(token => me.SetImageUrlAsync(url, token));
    }

    /// <summary>
    /// Null is passed on unchecked, as the interface allows a player without a flag.
    /// </summary>
    public IObservable<IPlayerData> ChangeFlag(string? flag) =>
        RequestPlayer(token => me.SetFlagIconAsync(flag, token));

    public IObservable<IPlayerData> UpdateIsFriendly(bool value) =>
        RequestPlayer(token => me.SetIsFriendlyAsync(value, token));

    /// <summary>
    /// Zero is accepted; -1 throws before a request exists.
    /// </summary>
    public IObservable<IPlayerData> UpdateInsights(int value)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(value);
        return RequestPlayer(token => me.SetInsightsAsync(value, token));
    }

    public IObservable<IPlayerData> GetCoinsReward(string? type = null, string? video = null) =>
        RequestPlayer(token => Shop.Coins.GetAsync(type, video, token));

    public IObservable<IPlayerData> UpdatePlayer(IUpdatePlayerMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        return RequestPlayer(token => me.UpdateAsync(message, token));
    }

    public IObservable<IPlayerData> BuyPack(string packId)
    {
        ArgumentException.ThrowIfNullOrEmpty(packId);
        // The method group binds the shop node now, while BuyAsync itself is left for
        // RequestPlayer to run and gets the token as its argument.
        return RequestPlayer(Shop.Board(packId).BuyAsync);
    }

    public IObservable<IPlayerData> BuyEmoji(string packId)
    {
        ArgumentException.ThrowIfNullOrEmpty(packId);
        return RequestPlayer(Shop.Emoticon(packId).BuyAsync);
    }

    public IObservable<IPlayerData> BuyAvatar(string productId)
    {
        ArgumentException.ThrowIfNullOrEmpty(productId);
        return RequestPlayer(Shop.Avatar(productId).BuyAsync);
    }

    public IObservable<IPlayerData> BuyPhrase(string productId)
    {
        ArgumentException.ThrowIfNullOrEmpty(productId);
        return RequestPlayer(Shop.Phrase(productId).BuyAsync);
    }

    public IObservable<IPlayerData> BuyHints(string productId, string? video = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(productId);
        // A lambda is needed here because BuyAsync also takes the video, which may be null for a
        // normal purchase.
        return RequestPlayer(token => Shop.Hint(productId).BuyAsync(video, token));
    }

    public IObservable<IPlayerData> ReceiveGift(string giftId)
    {
        ArgumentException.ThrowIfNullOrEmpty(giftId);
        return RequestPlayer(Api.Gift(client, giftId).GetAsync);
    }

    public IObservable<IFortuneWheelSectionData> WheelTwist(string video)
    {
        ArgumentException.ThrowIfNullOrEmpty(video);
        // The answer is reduced to the sector, so this goes through Request: a caller that wants
        // the new balance reads it from Player.
        return Request(token => Api.FortuneWheel(client).TwistAsync(video, token)).Select(spin => spin.Section);
    }

    public IObservable<string> HandOutVideo(string placement)
    {
        ArgumentException.ThrowIfNullOrEmpty(placement);
        // Only the id is handed on; it is what GetCoinsReward, BuyHints and WheelTwist take as
        // their video.
        return Request(token => Api.Videos(client).HandOutAsync(placement, token)).Select(answer => answer.Video.Id);
    }

    public IObservable<IPlayerData> BuyBooster(string productId, int complexity, int purchaseNumber)
    {
        ShopNode.CheckBoosterPurchase(productId, complexity, purchaseNumber);
        return RequestPlayer(token => Shop.BuyBoosterAsync(productId, complexity, purchaseNumber, token));
    }

    public IObservable<IShopProductMetadata> GetPrice(string productId, int complexity, int purchaseNumber)
    {
        // The same check as in BuyBooster, so both accept the same arguments.
        ShopNode.CheckBoosterPurchase(productId, complexity, purchaseNumber);
        return Request(token => Shop.GetBoosterPriceAsync(productId, complexity, purchaseNumber, token));
    }

    public IObservable<IPlayerData> UpdateBoosters(Boosters boosters)
    {
        ArgumentNullException.ThrowIfNull(boosters);
        return RequestPlayer(token => me.SetBoostersAsync(boosters, token));
    }

    public IObservable<IPlayerData> DevAddClubPoints(int clubPoints) =>
        RequestPlayer(token => Api.Players(client).Development.AddClubPointsAsync(clubPoints, token));

    public IObservable<IPlayerData> UpdateLessonComplete(string[] ids) =>
        RequestPlayer(token => me.SetLessonCompleteAsync(ids, token));

    public IObservable<IPlayerData> UpdateLessonStartAt(IProgressLessonData? progressData) =>
        RequestPlayer(token => me.SetLessonStartAtAsync(progressData, token));

    /// <summary>
    /// RestHandler queues the new record on this same scheduler while the response is being
    /// handled. Delivering on another one could let a subscriber run before Player has been
    /// updated.
    /// </summary>
    private static IObservable<T> Request<T>(TaskFactory<T> send) =>
        RichObservable.FromTask(send).ObserveOn(MainThread.Scheduler);

    /// <summary>
    /// Yields the record from this very answer. If a later revision has arrived meanwhile,
    /// RestHandler drops this one, so Player can be newer than what the subscriber receives.
    /// </summary>
    private static IObservable<IPlayerData> RequestPlayer(TaskFactory<PlayerResult> send) =>
        Request(send).Select(answer => answer.Player);
}
