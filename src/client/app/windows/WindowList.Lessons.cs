/*
 * Adds the lesson screens, their popups and the test card rules.
 */
namespace Toravel.Pelorus;

internal static partial class WindowList
{
    private static void AddLessons(WindowTable windows, IResources resources)
    {
        windows.Add(LessonScreenPresenter.Key, LessonScreenLayout.Build);
        windows.Add(ChooseLessonsScreenPresenter.Key, ChooseLessonsScreenPresenter.Build);
        windows.Add(LessonsGetBetterPopupPresenter.Key, LessonsGetBetterPopupPresenter.Build);
        windows.Add(LessonsCompletePreviousPopupPresenter.Key, LessonsCompletePreviousPopupPresenter.Build);
        // Both rules keys come from TestCardRules, but lessons and training each have their own
        // layout, so the pairs must not be swapped.
        windows.Add(TestCardRules.LessonsKey, LessonsCardLayout.BuildRules);
        windows.Add(TestCardRules.TrainingKey, TrainingCardLayout.BuildRules);
    }
}
