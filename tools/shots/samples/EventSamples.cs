namespace Toravel.Pelorus.Tools;

internal sealed class EventSamples : IWindowSamples
{
    private IRival rival = null!;
    private RivalPuzzlesPlaylist playlist = null!;

    public IEnumerable<WindowSample> All =>
        [
            new(PuzzlePopupPresenter.Key, () => new PuzzlePopupPresenter.NavArgs(rival))
            {
                Prepare = game => JoinEvent(game, wins: 7),
            },
            new(PuzzlePopupPresenter.Key, () => new PuzzlePopupPresenter.NavArgs(rival))
            {
                Variant = "done",
                Prepare = async game =>
                {
                    await JoinEvent(game, wins: 50);
                    foreach (var level in rival.Levels)
                    {
                        await game.Wait(level.CollectRewards());
                    }
                },
            },
            new(PuzzleProgressPopupPresenter.Key, () => new PuzzleProgressPopupPresenter.NavArgs(rival.Levels[2], []))
            {
                Prepare = game => JoinEvent(game, wins: 20),
            },
            new(
                PuzzleScreenPresenter.EventFinishPopupKey,
                () => new DialogPopupPresenter.NavArgs(Localization.GetString("See you at the next event"))
            ),
            new(PuzzleScreenPresenter.EventKey, () => new PuzzleScreenPresenter.NavArgs(playlist))
            {
                Prepare = async game =>
                {
                    await JoinEvent(game, wins: 12);
                    await game.Wait(rival.Levels[0].CollectRewards());
                    await game.Wait(rival.Levels[1].CollectRewards());
                    playlist = new(
                        rival,
                        ServiceLocator.Resolve<IPuzzlesRepository>(),
                        PuzzlePopupPresenter.PuzzlesCategory
                    );
                    await game.Wait(playlist.Next());
                },
                Then = async game =>
                {
                    var screen = GameWindows.Stage.Navigation.CurrentScreen!.Owner.Get<PuzzleScreenPresenter>()!;
                    await game.Host.WaitUntil(() => screen.Game?.Board is not null);
                    game.Host.Advance(1);
                },
            },
        ];

    /// <summary>Signs in and wins the event's first puzzles on the server.</summary>
    private async Task JoinEvent(ShotGame game, int wins)
    {
        await LaunchSamples.SignIn(game);
        var events = await game.Wait(ServiceLocator.Resolve<IUserRivals>().Current.Update());
        rival = ServiceLocator.Resolve<IRivalCache>().GetOrAdd(events.Single());
        for (var win = 0; win < wins; win++)
        {
            await game.Wait(rival.CurrentLevel!.TrackProgress());
        }
    }
}
