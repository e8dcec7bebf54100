/*
 * Links a social network to the player's server record. A network's display name without its
 * spaces is its key, the key selects one id in the player data, and ValidateSocialAuthorization
 * compares that id with the user signed in to the provider. The sign-in event can also be followed
 * as an observable.
 */
using System.Reactive.Linq;

namespace Toravel.Pelorus;

internal static class SocialProviderExtensions
{
    /// <summary>
    /// "Play Games" becomes "PlayGames", the form that GetSocialUserId matches, case included.
    /// </summary>
    public static string GetNetworkKey(this ISocialProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        return provider.NetworkName.Replace(" ", "");
    }

    public static string GetNetworkKey(this IPlatformAuthorization authorization)
    {
        ArgumentNullException.ThrowIfNull(authorization);
        return authorization.PlatformName.Replace(" ", "");
    }

    /// <summary>The account in that network that the server has linked to the player.</summary>
    public static string? GetSocialUserId(this IPlayerData data, string networkKey)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentException.ThrowIfNullOrEmpty(networkKey);
        // An unknown key gives null, as an unlinked account does, but leaves a warning in the log.
        return networkKey switch
        {
            "Facebook" => data.FacebookId,
            "PlayGames" => data.PlayGamesId,
            "Apple" => data.AppleId,
            "GameCenter" => data.GameCenterId,
            "Instant" => data.InstantId,
            "Mirevale" => data.MirevaleId,
            _ => WarnOfUnknown(networkKey),
        };
    }

    /// <summary>Whether the account that is signed in to the network is the one linked to this player.</summary>
    public static bool ValidateSocialAuthorization(this IPlayerData data, ISocialProvider social)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(social);
        // IsAuthorized is tested first, so that two missing ids do not count as a match while
        // nobody is signed in.
        return social.IsAuthorized && data.GetSocialUserId(social.GetNetworkKey()) == social.UserId;
    }

    /// <summary>
    /// The handler is added on subscription and removed when the subscription is disposed.
    /// </summary>
    public static IObservable<ISocialProvider> AuthorizationChangedAsObservable(this ISocialProvider social)
    {
        ArgumentNullException.ThrowIfNull(social);
        return Observable
            .FromEventPattern(
                handler => social.AuthorizationChanged += handler,
                handler => social.AuthorizationChanged -= handler
            )
            .Select(raised => (ISocialProvider)raised.Sender!);
    }

    private static string? WarnOfUnknown(string networkKey)
    {
        LogManager.Default.Warn("Unknown social network: {name} ({property})", networkKey, networkKey + "Id");
        return null;
    }
}
