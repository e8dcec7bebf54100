using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>The page from which games start.</summary>
internal sealed class MainPagePresenter : PagePresenter
{
    private readonly INavigationService navigation = ServiceLocator.Resolve<INavigationService>();
    private readonly SerialDisposable opened = new();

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
        ServiceLocator.Resolve<IAnalyticsService>().LogTap("playMainScreen");
        if (Mode.ContextType is not null)
        {
            navigation.Navigate(ClubsScreenPresenter.Key);
        }
    }
}
