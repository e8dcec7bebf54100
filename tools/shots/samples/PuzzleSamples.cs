/*
 * Builds the window samples for the puzzle screens and popups: a window key, a factory for the
 * arguments and, where needed, a Prepare step and a Then step. The samples that need a real puzzle
 * share the playlist field, which LoadPuzzle fills after signing in. The argument factories read
 * that field when they are called, so preparation has to come first. WaitForBoard then holds the
 * two puzzle screen samples until the board exists.
 */
using System.Reactive.Threading.Tasks;
using Toravel.Platform;

namespace Toravel.Pelorus.Tools;

internal sealed class PuzzleSamples : IWindowSamples
{
    /// <summary>
    /// Null until LoadPuzzle has run; a sample whose factory reads it needs LoadPuzzle as its
    /// Prepare.
    /// </summary>
    private SerialPuzzlesPlaylist playlist = null!;

    public IEnumerable<WindowSample> All =>
        [
            WindowSample.Of(PuzzleScreenLayout.RulesKey) with
            {
                Prepare = LaunchSamples.SignIn,
            },
            WindowSample.Of(TestCardRules.LessonsKey) with
            {
                Prepare = LaunchSamples.SignIn,
            },
            WindowSample.Of(TestCardRules.TrainingKey) with
            {
                Prepare = LaunchSamples.SignIn,
            },
            WindowSample.Of(
                ChoosePuzzlesCategoryPopupPresenter.Key,
                () => new ChoosePuzzlesCategoryPopupPresenter.NavArgs(PuzzlesCategory.Served, "MateIn2", null)
            ),
            WindowSample.Of(
                PuzzleCompletedPopupPresenter.Key,
                () => new PuzzleCompletedPopupPresenter.NavArgs(playlist.Current!, playlist, null)
            ) with
            {
                Prepare = LoadPuzzle,
            },
            // Its menu without a puzzle to act on.
            WindowSample.Of(PuzzleMenuPopupPresenter.Key, () => null!),
            WindowSample.Of(HintsLockedPopupPresenter.Key) with
            {
                Prepare = _ =>
                {
                    ServiceLocator.Resolve<IResourcesScheduler>().Hints().ScheduleIn(TimeSpan.FromSeconds(47));
                    return Task.CompletedTask;
                },
            },
            WindowSample.Of(PuzzlesLockedContentPopupPresenter.Key) with
            {
                Prepare = LaunchSamples.SignIn,
            },
            WindowSample.Of(
                PuzzleScreenPresenter.CompletedToastKey,
                () => new NotificationMessage(Localization.GetString("Right!"))
            ),
            WindowSample.Of(PuzzleScreenPresenter.Key, () => new PuzzleScreenPresenter.NavArgs(playlist)) with
            {
                Prepare = LoadPuzzle,
                Then = WaitForBoard,
            },
            WindowSample.Of(PuzzleScreenPresenter.Key, () => new PuzzleScreenPresenter.NavArgs(playlist)) with
            {
                Variant = "hint",
                Prepare = LoadPuzzle,
                Then = async game =>
                {
                    // The button is looked up after the board is there, because Last throws when
                    // the scene holds no hints button.
                    await WaitForBoard(game);
                    game.Host.Click(Scene.FindAll<HintsButtonPresenter>().Last().Owner);
                    game.Host.Advance(1);
                },
            },
        ];

    private static async Task WaitForBoard(ShotGame game)
    {
        // The cast-like lookup expects the puzzle screen to be the current one, so this must run
        // after the window is shown.
        var screen = ServiceLocator
            .Resolve<GameWindows>()
            .Stage.Navigation.CurrentScreen!.Owner.Get<PuzzleScreenPresenter>()!;
        await game.Host.WaitUntil(() => screen.Game?.Board is not null);
        game.Host.Advance(1);
    }

    private async Task LoadPuzzle(ShotGame game)
    {
        await LaunchSamples.SignIn(game);
        // Comes after the sign-in because the playlist takes the local user's storage. A new
        // playlist replaces the old one on each call.
        playlist = new(
            ServiceLocator.Resolve<IUserPuzzles>().GetSeries(PuzzleSeriesNames.MateIn(2)),
            ServiceLocator.Resolve<ILocalUser>().Storage,
            ServiceLocator.Resolve<IPuzzlesRepository>(),
            ServiceLocator.Resolver.ResolveAll<IContentLocker>()
        );
        // Moves on to a first puzzle, which the completed popup reads as Current. ToTask finishes
        // when the observable completes, not at its first value.
        await game.Host.Wait(playlist.Next().ToTask());
    }
}
