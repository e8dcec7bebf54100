using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Brings the player back into the online game that was running when the game was closed.</summary>
internal interface ILastGameRestorer
{
    void Save(IPlayData play);

    /// <summary>Yields whether the game screen was opened. It never fails.</summary>
    IObservable<bool> TryOpen();
}

internal sealed class LastGameRestorer(
    IUserPlays userPlays,
    ILocalUser user,
    INavigationService navigation,
    IServerGameTime time,
    UserConfig userConfig
) : ILastGameRestorer
{
    private readonly ILogger logger = LogManager.GetLogger(typeof(LastGameRestorer));

    public void Save(IPlayData play)
    {
        ArgumentNullException.ThrowIfNull(play);
        if (CanReopen(play))
        {
            userConfig.LastGameId = play.Id;
        }
    }

    public IObservable<bool> TryOpen() =>
        Observable
            .Defer(() => userPlays.Plays.GetValueOrCurrent())
            .Select(plays => Open(plays?.FirstOrDefault(play => play.Id == userConfig.LastGameId && CanReopen(play))))
            .CatchIgnore(error => logger.Debug("The last game was not restored: {0}", error.Message))
            .DefaultIfEmpty(false);

    private bool CanReopen(IPlayData play) =>
        play.CanContinue() && play.ContextType != PlayContextType.Classic && !play.IsCompleted(time);

    private bool Open(IPlayData? play)
    {
        if (play is not null)
        {
            // Going back to the launch would only open the game again.
            navigation.NavigateToGame(GameScreenPresenter.NavArgs.ContinueOnline(play, user.Player.Value!));
        }

        return play is not null;
    }
}
