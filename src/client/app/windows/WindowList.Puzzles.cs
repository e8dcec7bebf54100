/*
 * Adds the puzzle, storm, retry and rival windows. Several keys share a layout, and the builders
 * that need resources receive them through a lambda.
 */
namespace Toravel.Pelorus;

internal static partial class WindowList
{
    private static void AddPuzzles(WindowTable windows, IResources resources)
    {
        windows.Add(PuzzleScreenPresenter.Key, PuzzleScreenLayout.Build);
        // The toast for a completed puzzle borrows the general success layout.
        windows.Add(PuzzleScreenPresenter.CompletedToastKey, ToastLayouts.Success);
        // The rules keys of puzzles and storm are declared on the layouts, not on the presenters.
        windows.Add(PuzzleScreenLayout.RulesKey, PuzzleScreenLayout.BuildRules);
        windows.Add(PuzzleMenuPopupPresenter.Key, PuzzleMenuPopupPresenter.Build);
        windows.Add(ChoosePuzzlesCategoryPopupPresenter.Key, ChoosePuzzlesCategoryPopupPresenter.Build);
        windows.Add(PuzzleCompletedPopupPresenter.Key, PuzzleCompletedPopupPresenter.Build);
        windows.Add(HintsLockedPopupPresenter.Key, HintsLockedPopupPresenter.Build);
        windows.Add(PuzzlesLockedContentPopupPresenter.Key, PuzzlesLockedContentPopupPresenter.Build);
        windows.Add(StormScreenPresenter.Key, StormScreenLayout.Build);
        windows.Add(StormScreenLayout.RulesKey, StormScreenLayout.BuildRules);
        windows.Add(StormResultPopupPresenter.Key, StormResultPopupLayout.Build);
        windows.Add(RetryPuzzleScreenPresenter.Key, RetryPuzzleScreenLayout.Build);
        // An event's puzzles use the same layout as the ordinary puzzle screen, so a change to
        // PuzzleScreenLayout.Build affects both.
        windows.Add(PuzzleScreenPresenter.EventKey, PuzzleScreenLayout.Build);
        // The end of an event is shown with the general dialog layout.
        windows.Add(PuzzleScreenPresenter.EventFinishPopupKey, DialogPopupLayout.Build<DialogPopupPresenter>);
        // These two popups are built from the resources, which the lambdas keep until then.
        windows.Add(PuzzlePopupPresenter.Key, () => PuzzlePopupPresenter.Build(resources));
        windows.Add(PuzzleProgressPopupPresenter.Key, () => PuzzleProgressPopupPresenter.Build(resources));
        windows.Add(RivalPopupPresenter.Key, RivalPopupPresenter.Build);
        windows.Add(RivalInfoPopupPresenter.Key, RivalInfoPopupPresenter.Build);
        windows.Add(RivalProgressPopupPresenter.Key, RivalProgressPopupPresenter.Build);
    }
}
