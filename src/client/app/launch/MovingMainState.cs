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
            .SubscribeSafe(() => NavigateToMain(ServiceLocator.Resolve<INavigationService>()));

    protected override void DisposeManagedResources() => restoring.Dispose();
}
