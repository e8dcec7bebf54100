using System.Reactive.Disposables;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

internal static partial class NavigationExtensions
{
    /// <summary>Loads the series' next puzzle behind the busy popup and opens it; a failure is shown as a toast.</summary>
    public static IDisposable OpenPuzzles(
        this INavigationService navigation,
        IDiResolver services,
        IPuzzleSeries series,
        string? title = null
    )
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(series);
        var playlist = NewPlaylist(services, series);
        return playlist
            .Next()
            .WithBusyPopup(navigation)
            .NotifyError(ErrorMessage.ForGettingData, services.Resolve<INotificationService>())
            .SubscribeSafe(_ =>
                navigation.Navigate(PuzzleScreenPresenter.Key, new PuzzleScreenPresenter.NavArgs(playlist, title))
            );
    }

    /// <summary>The answer of the category chooser: remembers the category and opens its series.</summary>
    public static bool OpenChosenPuzzles(
        this INavigationService navigation,
        IDiResolver services,
        string? category,
        SerialDisposable loading
    )
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(loading);
        if (!string.IsNullOrEmpty(category))
        {
            services.Resolve<UserConfig>().PuzzlesCategory = category;
            var series = services.Resolve<IUserPuzzles>().GetSeries(PuzzleSeriesNames.ForCategory(category));
            loading.Disposable = navigation.OpenPuzzles(services, series);
        }

        return true;
    }

    /// <summary>The series that the learn page and the launch lead to: the first puzzles while they last.</summary>
    public static IPuzzleSeries GetLeadingSeries(IDiResolver services) =>
        services.ResolveOrDefault<IOnboardingPuzzles>() is { IsCompleted: false } onboarding
            ? onboarding.Series
            : services.Resolve<IUserPuzzles>().GetSeries(PuzzleSeriesNames.Random);

    public static SerialPuzzlesPlaylist NewPlaylist(IDiResolver services, IPuzzleSeries series) =>
        new(
            series,
            services.Resolve<ILocalUser>().Storage,
            services.Resolve<IPuzzlesRepository>(),
            services.ResolveAll<IContentLocker>()
        );
}
