/*
 * Adds the push banner, the one window of this area.
 */
namespace Toravel.Pelorus;

internal static partial class WindowList
{
    private static void AddEngagement(WindowTable windows) =>
        windows.Add(PushBannerPresenter.Key, PushBannerPresenter.Build);
}
