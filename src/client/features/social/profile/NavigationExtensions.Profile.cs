/*
 * Opens the profile popup and ties the life of the shown profile to it. Both public overloads end
 * in ShowProfile, which wraps the profile and the caller's callback in a ProfilePopupHandler. The
 * profile is released by whichever comes first: a result that the callback accepts, or the
 * disposal of the returned handle.
 */
using System.Reactive.Disposables;

namespace Toravel.Pelorus;

internal static partial class NavigationExtensions
{
    /// <summary>Opens the profile of a player. The handle closes it, and releases the profile once.</summary>
    public static IDisposable ShowProfilePopup(
        this INavigationService navigation,
        IPlayerProfiles profiles,
        string playerId,
        DialogCallback<int?>? callback = null
    )
    {
        ArgumentNullException.ThrowIfNull(navigation);
        ArgumentNullException.ThrowIfNull(profiles);
        ArgumentException.ThrowIfNullOrEmpty(playerId);
        return navigation.ShowProfile(profiles.ForPlayerId(playerId), callback);
    }

    /// <param name="asBot">Shows the record as it is, and asks the server nothing.</param>
    public static IDisposable ShowProfilePopup(
        this INavigationService navigation,
        IPlayerProfiles profiles,
        IBasePlayerData player,
        bool asBot,
        DialogCallback<int?>? callback = null
    )
    {
        ArgumentNullException.ThrowIfNull(navigation);
        ArgumentNullException.ThrowIfNull(player);
        if (!asBot)
        {
            return navigation.ShowProfilePopup(profiles, player.Id, callback);
        }

        // A record that is already full is used as it is; a basic one is copied into a PlayerData,
        // since the popup needs an IPlayerData.
        var full = player as IPlayerData ?? CopyToPlayerData(player);
        return navigation.ShowProfile(PlayerProfileUtility.ForBotPlayer(full), callback);
    }

    private static PlayerData CopyToPlayerData(IBasePlayerData player) => new(player);

    private static IDisposable ShowProfile(
        this INavigationService navigation,
        PlayerProfileProperty profile,
        DialogCallback<int?>? callback
    )
    {
        var handler = new ProfilePopupHandler(profile, callback);
        var popup = navigation.ShowPopup(
            ProfilePopupPresenter.Key,
            new ProfilePopupPresenter.NavArgs(profile, handler.Handle)
        );
        // The handler goes first, so when the caller closes the popup through this handle, a late
        // result finds it disposed and the callback is not called.
        return new CompositeDisposable(handler, popup);
    }

    /// <summary>Owns the profile that one popup shows.</summary>
    private sealed class ProfilePopupHandler(PlayerProfileProperty property, DialogCallback<int?>? callback)
        : IDisposable
    {
        /// <summary>
        /// Starts at -1 so that the first Dispose raises it to 0 and releases the profile; a second
        /// raises it to 1 and does nothing. Zero or more therefore means released.
        /// </summary>
        private int disposeCallCount = -1;

        public bool Handle(int? result)
        {
            if (Volatile.Read(ref disposeCallCount) >= 0)
            {
                return true;
            }

            if (callback is not null && !callback(result))
            {
                // The popup stays open and still shows the profile, so nothing is released yet.
                return false;
            }

            Dispose();
            return true;
        }

        public void Dispose()
        {
            if (Interlocked.Increment(ref disposeCallCount) == 0)
            {
                property.Dispose();
            }
        }
    }
}
