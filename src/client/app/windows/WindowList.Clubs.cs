/*
 * Adds the club, rank and Olympiad windows to the table.
 */
namespace Toravel.Pelorus;

internal static partial class WindowList
{
    private static void AddClubs(WindowTable windows, IResources resources)
    {
        // The layout needs resources, so a lambda holds on to them until the window is built; the
        // other builders take no arguments.
        windows.Add(ClubsScreenPresenter.Key, () => ClubsScreenLayout.Build(resources));
        windows.Add(RanksScreenPresenter.Key, RanksScreenPresenter.Build);
        windows.Add(OlympiadRewardPopupPresenter.Key, OlympiadRewardPopupPresenter.Build);
        windows.Add(OlympiadPositionPopupPresenter.Key, OlympiadPositionPopupPresenter.Build);
        windows.Add(OlympiadRulesPopupPresenter.Key, OlympiadRulesPopupPresenter.Build);
    }
}
