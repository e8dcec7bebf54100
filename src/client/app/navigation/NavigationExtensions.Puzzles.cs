using System.Reactive.Disposables;

namespace Toravel.Pelorus;

internal static partial class NavigationExtensions
{
    /// <summary>Loads the series' next puzzle behind the busy popup and opens it; a failure is shown as a toast.</summary>
    public static IDisposable OpenPuzzles(
        this INavigationService navigation,
        IPuzzleSeries series,
        string? title = null
    )
    {
        ArgumentNullException.ThrowIfNull(series);
        var playlist = NewPlaylist(series);
        return playlist
            .Next()
            .WithBusyPopup(navigation)
            .NotifyError(ErrorMessage.ForGettingData, ServiceLocator.Resolve<INotificationService>())
            .SubscribeSafe(_ =>
                navigation.Navigate(PuzzleScreenPresenter.Key, new PuzzleScreenPresenter.NavArgs(playlist, title))
            );
    }

    /// <summary>The answer of the category chooser: remembers the category and opens its series.</summary>
    public static bool OpenChosenPuzzles(this INavigationService navigation, string? category, SerialDisposable loading)
    {
        ArgumentNullException.ThrowIfNull(loading);
        if (!string.IsNullOrEmpty(category))
        {
            UserConfig.PuzzlesCategory = category;
            var series = ServiceLocator.Resolve<IUserPuzzles>().GetSeries(PuzzleSeriesNames.ForCategory(category));
            loading.Disposable = navigation.OpenPuzzles(series);
        }

        return true;
    }

    /// <summary>The series that the learn page and the launch lead to: the first puzzles while they last.</summary>
    public static IPuzzleSeries GetLeadingSeries() =>
        ServiceLocator.ResolveOrDefault<IOnboardingPuzzles>() is { IsCompleted: false } onboarding
            ? onboarding.Series
            : ServiceLocator.Resolve<IUserPuzzles>().GetSeries(PuzzleSeriesNames.Random);

    public static SerialPuzzlesPlaylist NewPlaylist(IPuzzleSeries series) =>
        new(series, ServiceLocator.Resolve<ILocalUser>().Storage, ServiceLocator.Resolve<IPuzzlesRepository>());
}
