using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>Opens the profile of a player tapped in a game; a bot's from the play's record alone.</summary>
[Injectable]
internal sealed class ProfileTapListener : IItemClickListener<IPlayerData>, IDisposable
{
    private readonly SerialDisposable popup = new();

    private readonly IPlayData play;

    [Inject]
    private readonly ILocalUser localUser = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    [Inject]
    private readonly IPlayerProfiles profiles = null!;

    public ProfileTapListener(IPlayData play)
    {
        this.play = play;
        DependencyInjector.Fill(this);
    }

    public void OnItemClick(IPlayerData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (play.IsLocal)
        {
            return;
        }

        var isBot = play.IsBot() && item.Id != localUser.Id;
        popup.Disposable = navigation.ShowProfilePopup(profiles, item, isBot);
    }

    public void Dispose() => popup.Dispose();
}
