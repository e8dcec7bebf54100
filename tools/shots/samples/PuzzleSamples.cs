using System.Reactive.Threading.Tasks;
using Toravel.Platform;

namespace Toravel.Pelorus.Tools;

internal sealed class PuzzleSamples : IWindowSamples
{
    private SerialPuzzlesPlaylist playlist = null!;

    public IEnumerable<WindowSample> All =>
        [
            new(PuzzleScreenLayout.RulesKey) { Prepare = LaunchSamples.SignIn },
            new(TestCardRules.LessonsKey) { Prepare = LaunchSamples.SignIn },
            new(TestCardRules.TrainingKey) { Prepare = LaunchSamples.SignIn },
            new(
                ChoosePuzzlesCategoryPopupPresenter.Key,
                () => new ChoosePuzzlesCategoryPopupPresenter.NavArgs(TestsPagePresenter.Categories, "MateIn2", null)
            ),
            new(
                PuzzleCompletedPopupPresenter.Key,
                () => new PuzzleCompletedPopupPresenter.NavArgs(playlist.Current!, playlist, null)
            )
            {
                Prepare = LoadPuzzle,
            },
            new(PuzzleMenuPopupPresenter.Key),
            new(HintsLockedPopupPresenter.Key)
            {
                Prepare = _ =>
                {
                    ServiceLocator.Resolve<IResourcesScheduler>().Hints().ScheduleIn(TimeSpan.FromSeconds(47));
                    return Task.CompletedTask;
                },
            },
            new(PuzzlesLockedContentPopupPresenter.Key) { Prepare = LaunchSamples.SignIn },
            new(
                PuzzleScreenPresenter.CompletedToastKey,
                () => new NotificationMessage(Localization.GetString("Right!"))
            ),
            new(PuzzleScreenPresenter.Key, () => new PuzzleScreenPresenter.NavArgs(playlist))
            {
                Prepare = LoadPuzzle,
                Then = WaitForBoard,
            },
            new(PuzzleScreenPresenter.Key, () => new PuzzleScreenPresenter.NavArgs(playlist))
            {
                Variant = "hint",
                Prepare = LoadPuzzle,
                Then = async game =>
                {
                    await WaitForBoard(game);
                    game.Host.Click(Scene.FindAll<HintsButtonPresenter>().Last().Owner);
                    game.Host.Advance(1);
                },
            },
        ];

    private static async Task WaitForBoard(ShotGame game)
    {
        var screen = GameWindows.Stage.Navigation.CurrentScreen!.Owner.Get<PuzzleScreenPresenter>()!;
        await game.Host.WaitUntil(() => screen.Game?.Board is not null);
        game.Host.Advance(1);
    }

    private async Task LoadPuzzle(ShotGame game)
    {
        await LaunchSamples.SignIn(game);
        playlist = new(
            ServiceLocator.Resolve<IUserPuzzles>().GetSeries(PuzzleSeriesNames.MateIn(2)),
            ServiceLocator.Resolve<ILocalUser>().Storage,
            ServiceLocator.Resolve<IPuzzlesRepository>(),
            ServiceLocator.Resolver.ResolveAll<IContentLocker>()
        );
        await game.Host.Wait(playlist.Next().ToTask());
    }
}
