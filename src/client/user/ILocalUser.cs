namespace Toravel.Pelorus;

/// <summary>The player on this device, as the server knows them.</summary>
/// <remarks>
/// Each operation sends one request per subscription and answers on the main thread. By then <see cref="Player"/>
/// holds the record that came with the answer.
/// </remarks>
internal interface ILocalUser : IEventsSubject
{
    /// <summary>Raised after every sign-in.</summary>
    event EventHandler? AuthorizationChanged;

    /// <summary>The id in the current record: before the sign-in, the last known one.</summary>
    string? Id { get; }

    /// <summary>Whether the player has signed in during this run.</summary>
    bool IsAuthorized { get; }

    IUserStorage Storage { get; }

    ResourcesBag Resources { get; }

    IUpdatableUserProperty<IPlayerData> Player { get; }

    IObservable<IAuthorizationResult> Authorize(IApiAuthorization authorization);

    IObservable<IPlayerData> ChangeName(string name);

    IObservable<IPlayerData> ChangeAvatar(string url);

    IObservable<IPlayerData> ChangeFlag(string? flag);

    IObservable<IPlayerData> UpdateIsFriendly(bool value);

    IObservable<IPlayerData> UpdateInsights(int value);

    /// <param name="video">The video watched for the coins; without one, the gift that comes after a delay.</param>
    IObservable<IPlayerData> GetCoinsReward(string? type = null, string? video = null);

    IObservable<IPlayerData> UpdatePlayer(IUpdatePlayerMessage message);

    IObservable<IPlayerData> BuyPack(string packId);

    IObservable<IPlayerData> BuyEmoji(string packId);

    IObservable<IPlayerData> BuyAvatar(string productId);

    IObservable<IPlayerData> BuyPhrase(string productId);

    /// <param name="video">The video watched for hints that cost nothing.</param>
    IObservable<IPlayerData> BuyHints(string productId, string? video = null);

    IObservable<IPlayerData> ReceiveGift(string giftId);

    /// <param name="video">The video watched for the spin.</param>
    /// <returns>The sector that was won.</returns>
    IObservable<IFortuneWheelSectionData> WheelTwist(string video);

    /// <summary>Has the server hand out a rewarded video, which a claim of its reward names.</summary>
    /// <returns>The video's id.</returns>
    IObservable<string> HandOutVideo(string placement);

    IObservable<IPlayerData> BuyBooster(string productId, int complexity, int purchaseNumber);

    /// <summary>What <see cref="BuyBooster"/> would cost.</summary>
    IObservable<IShopProductMetadata> GetPrice(string productId, int complexity, int purchaseNumber);

    IObservable<IPlayerData> UpdateBoosters(Boosters boosters);

    IObservable<IPlayerData> DevAddClubPoints(int clubPoints);

    IObservable<IPlayerData> UpdateLessonComplete(string[] ids);

    IObservable<IPlayerData> UpdateLessonStartAt(IProgressLessonData? progressData);
}
