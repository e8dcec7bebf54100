/*
 * Adds the windows that follow a finished game or a reward, all built from the resources.
 */
namespace Toravel.Pelorus;

internal static partial class WindowList
{
    private static void AddResults(WindowTable windows, IResources resources)
    {
        windows.Add(GameOverPopupPresenter.Key, () => GameOverPopupLayout.Build(resources));
        // Plain, double and received rewards are three layouts under separate keys.
        windows.Add(RewardPopupPresenter.Key, () => RewardPopupLayouts.Plain(resources));
        windows.Add(RewardPopupPresenter.DoubleKey, () => RewardPopupLayouts.Double(resources));
        windows.Add(RewardReceivedPopupPresenter.Key, () => RewardPopupLayouts.Received(resources));
    }
}
