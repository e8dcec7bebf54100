namespace Toravel.Pelorus;

internal static partial class WindowList
{
    private static void AddLessons(WindowTable windows)
    {
        windows.Add(LessonScreenPresenter.Key, LessonScreenLayout.Build);
    }
}
