using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Ends the launch: in the online game that the player left, or else on the main screen.</summary>
internal sealed class MovingMainState : LaunchStateBase
{
    private readonly SerialDisposable restoring = new();

    public static void NavigateToMain(INavigationService navigation, int? pageIndex = null)
    {
        var page = pageIndex is { } index ? new PageNavigationCommand(index) : null;
        navigation.Navigate(
            new NavigateCommand(NavigationExtensions.MainScreenKey, new PagesNavigationArgs(page)).ClearBackStack(
                navigation
            )
        );
    }

    protected override void OnRun() =>
        restoring.Disposable = ServiceLocator
            .Resolve<ILastGameRestorer>()
            .TryOpen()
            .Where(isOpened => !isOpened)
            .SubscribeSafe(() => NavigateOnwards(ServiceLocator.Resolve<INavigationService>()));

    /// <summary>The clubs greet a player once, after the first games; from then on the launch ends on the main screen.</summary>
    private static void NavigateOnwards(INavigationService navigation)
    {
        if (ServiceLocator.Resolve<IAppConfig>().Tutorial.IsCompleted && !UserConfig.IsClubsShown)
        {
            UserConfig.IsClubsShown = true;
            if (ServiceLocator.Resolve<IRemoteConfigProvider>().Read(RemoteConfigKeys.ShouldShowClubs, true))
            {
                navigation.Navigate(
                    new NavigateCommand(ClubsScreenPresenter.Key)
                        .ClearBackStack(navigation)
                        .AppendBackEntry(new(NavigationExtensions.MainScreenKey, new PagesNavigationArgs()), navigation)
                );
                return;
            }
        }

        NavigateToMain(navigation);
    }

    protected override void DisposeManagedResources() => restoring.Dispose();
}
