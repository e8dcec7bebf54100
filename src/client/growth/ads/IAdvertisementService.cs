namespace Toravel.Pelorus;

/// <summary>Ads by placement (see <see cref="AdsPlacement"/>).</summary>
internal interface IAdvertisementService : IInitializableService
{
    void SetUserId(string? value);

    /// <param name="value">Empty for none.</param>
    void SetUserSegment(string value);

    void SetExtraData(string key, string? value);

    /// <summary>Passes on the player's consent to personalised ads.</summary>
    void SetConsent(bool value);

    /// <summary>Whether the placement can be served at all, and so whether its button belongs on the screen.</summary>
    bool CanShow(string placement);

    /// <summary>Whether an ad can be shown right now.</summary>
    bool IsReady(string placement);

    /// <summary>Completes when the reward was earned, and is canceled when the viewer closed the video early.</summary>
    Task ShowAsync(string placement, IAdvertisementEventsListener listener, CancellationToken cancellationToken);
}
