using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>Opens the profile of a player tapped in a game; a bot's from the play's record alone.</summary>
internal sealed class ProfileTapListener(IPlayData play) : IItemClickListener<IPlayerData>, IDisposable
{
    private readonly SerialDisposable popup = new();

    public void OnItemClick(IPlayerData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (play.IsLocal)
        {
            return;
        }

        var isBot = play.IsBot() && item.Id != ServiceLocator.Resolve<ILocalUser>().Id;
        popup.Disposable = ServiceLocator.Resolve<INavigationService>().ShowProfilePopup(item, isBot);
    }

    public void Dispose() => popup.Dispose();
}
