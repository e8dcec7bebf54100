/*
 * Connects the home page's buttons to the ways of starting a game. Online play leads to the clubs
 * screen once a mode is chosen, while the two local games open popups of their own.
 */
using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>The page from which games start.</summary>
[Injectable]
internal sealed class MainPagePresenter : PagePresenter
{
    [Inject]
    private readonly INavigationService navigation = null!;

    /// <summary>
    /// Shared by both local popups: opening one disposes the handle of the one opened before it.
    /// </summary>
    private readonly SerialDisposable opened = new();

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    public required ModeSelector Mode { get; init; }

    public required Button PlayButton { get; init; }

    public required Button BotButton { get; init; }

    public required Button PassAndPlayButton { get; init; }

    protected override void InitializePage()
    {
        opened.AddTo(this);
        LockedContentButton.On(PlayButton, ContentType.Games).SubscribeClicks(PlayOnline).AddTo(this);
        BotButton
            .SubscribeClicks(() => opened.Disposable = navigation.ShowPopup(LocalGamePopupPresenter.BotKey))
            .AddTo(this);
        PassAndPlayButton
            .SubscribeClicks(() => opened.Disposable = navigation.ShowPopup(LocalGamePopupPresenter.PassAndPlayKey))
            .AddTo(this);
    }

    private void PlayOnline()
    {
        // Logged before the mode is checked, so a tap that leads nowhere still counts.
        analytics.LogTap("playMainScreen");
        if (Mode.ContextType is not null)
        {
            navigation.Navigate(ClubsScreenPresenter.Key, new());
        }
    }
}
