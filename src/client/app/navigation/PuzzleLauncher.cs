using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>Opens the puzzles screen on a series, from the learn page, the locked content and the launch.</summary>
/// <param name="onboarding">Looked up at each start; null where the game has no first puzzles.</param>
internal sealed class PuzzleLauncher(
    INavigationService navigation,
    INotificationService notifications,
    IUserPuzzles puzzles,
    ILocalUser user,
    IPuzzlesRepository repository,
    ContentLockers lockers,
    UserConfig userConfig,
    Func<IOnboardingPuzzles?> onboarding
)
{
    /// <summary>Loads the series' next puzzle behind the busy popup and opens it; a failure is shown as a toast.</summary>
    public IDisposable OpenPuzzles(IPuzzleSeries series, string? title = null)
    {
        ArgumentNullException.ThrowIfNull(series);
        var playlist = NewPlaylist(series);
        return playlist
            .Next()
            .WithBusyPopup(navigation)
            .NotifyError(ErrorMessage.ForGettingData, notifications)
            .SubscribeSafe(_ =>
                navigation.Navigate(PuzzleScreenPresenter.Key, new PuzzleScreenPresenter.NavArgs(playlist, title))
            );
    }

    /// <summary>The answer of the category chooser: remembers the category and opens its series.</summary>
    public bool OpenChosenPuzzles(string? category, SerialDisposable loading)
    {
        ArgumentNullException.ThrowIfNull(loading);
        if (!string.IsNullOrEmpty(category))
        {
            userConfig.PuzzlesCategory = category;
            var series = puzzles.GetSeries(PuzzleSeriesNames.ForCategory(category));
            loading.Disposable = OpenPuzzles(series);
        }

        return true;
    }

    /// <summary>The series that the learn page and the launch lead to: the first puzzles while they last.</summary>
    public IPuzzleSeries GetLeadingSeries() =>
        onboarding() is { IsCompleted: false } first ? first.Series : puzzles.GetSeries(PuzzleSeriesNames.Random);

    public SerialPuzzlesPlaylist NewPlaylist(IPuzzleSeries series) =>
        new(series, user.Storage, repository, lockers.All);
}
