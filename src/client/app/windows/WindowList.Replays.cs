/*
 * Adds the analysis screen and the list of replays.
 */
namespace Toravel.Pelorus;

internal static partial class WindowList
{
    private static void AddReplays(WindowTable windows)
    {
        windows.Add(AnalysisScreenPresenter.Key, AnalysisScreenLayout.Build);
        windows.Add(ReplaysScreenPresenter.Key, ReplaysScreenPresenter.Build);
    }
}
