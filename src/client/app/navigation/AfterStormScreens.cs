namespace Toravel.Pelorus;

/// <summary>
/// Opens what the player chose after a storm: a missed puzzle again, or a new run. Each screen takes the place of the
/// run's screens in the back stack.
/// </summary>
internal interface IAfterStormScreens
{
    /// <summary>Plays a puzzle of the run again, with the run's playlist.</summary>
    void OpenRetry(StormPlaylist playlist, IPuzzle puzzle);

    /// <summary>Starts the run of this playlist, whose first puzzle is loaded.</summary>
    void OpenStorm(StormPlaylist playlist);
}

internal sealed class AfterStormScreens(INavigationService navigation) : IAfterStormScreens
{
    public void OpenRetry(StormPlaylist playlist, IPuzzle puzzle) =>
        ReplaceRun(RetryPuzzleScreenPresenter.Key, new RetryPuzzleScreenPresenter.NavArgs(playlist, puzzle));

    public void OpenStorm(StormPlaylist playlist) =>
        ReplaceRun(StormScreenPresenter.Key, new StormScreenPresenter.NavArgs(playlist));

    private void ReplaceRun<TArgs>(WindowKey<TArgs> key, TArgs args) =>
        navigation.Navigate(
            NavigateCommand
                .To(key, args)
                .CleanupBackStack(navigation, StormScreenPresenter.Key, RetryPuzzleScreenPresenter.Key)
        );
}
