using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>Opens the profile of a player tapped in a game; a bot's from the play's record alone.</summary>
internal sealed class ProfileTapListener(ProfileTapListener.Services services, IPlayData play)
    : IItemClickListener<IPlayerData>,
        IDisposable
{
    private readonly SerialDisposable popup = new();

    public void OnItemClick(IPlayerData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (play.IsLocal)
        {
            return;
        }

        var isBot = play.IsBot() && item.Id != services.LocalUser.Id;
        popup.Disposable = services.Navigation.ShowProfilePopup(services.Profiles, item, isBot);
    }

    public void Dispose() => popup.Dispose();

    /// <summary>What opens a profile: who the player is, the windows and the profiles.</summary>
    internal sealed record Services(ILocalUser LocalUser, INavigationService Navigation, IPlayerProfiles Profiles);
}
