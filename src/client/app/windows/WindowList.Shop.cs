/*
 * Adds the purchase, coin, insight and fortune wheel windows.
 */
namespace Toravel.Pelorus;

internal static partial class WindowList
{
    private static void AddShop(WindowTable windows, IResources resources)
    {
        // Each product kind has its own popup key but the same builder, so a kind added to
        // ProductKind.All needs no new line here.
        foreach (var kind in ProductKind.All)
        {
            windows.Add(kind.PopupKey, BuyProductPopupPresenter.Build);
        }

        windows.Add(FreeCoinsPopupPresenter.Key, CoinsPopupLayouts.FreeCoins);
        windows.Add(NoCoinsPopupPresenter.Key, CoinsPopupLayouts.NoCoins);
        windows.Add(InsightsPopupPresenter.Key, () => InsightsPopupPresenter.Build(resources));
        windows.Add(FortuneWheelPopupPresenter.Key, FortuneWheelPopupPresenter.Build);
    }
}
