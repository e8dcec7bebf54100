namespace Toravel.Pelorus;

internal static partial class WindowList
{
    private static void AddResults(WindowTable windows)
    {
        windows.Add(GameOverPopupPresenter.Key, GameOverPopupLayout.Build);
        windows.Add(RewardPopupPresenter.Key, RewardPopupLayouts.Plain);
        windows.Add(RewardPopupPresenter.DoubleKey, RewardPopupLayouts.Double);
        windows.Add(RewardReceivedPopupPresenter.Key, RewardPopupLayouts.Received);
    }
}
