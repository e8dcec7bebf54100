/*
 * Adds the battle pass, reward and achievement windows, then the three windows of the knight rally
 * event.
 */
namespace Toravel.Pelorus;

internal static partial class WindowList
{
    private static void AddProgress(WindowTable windows, IResources resources)
    {
        windows.Add(BattlePassScreenPresenter.Key, BattlePassScreenPresenter.Build);
        windows.Add(BattlePassAvailablePopupPresenter.Key, BattlePassAvailablePopupPresenter.Build);
        windows.Add(BattlePassInfoPopupPresenter.Key, BattlePassInfoPopupPresenter.Build);
        windows.Add(RewardPreviewPopupPresenter.Key, RewardPreviewPopupPresenter.Build);
        windows.Add(AchievementsScreenPresenter.Key, AchievementsScreenPresenter.Build);
        AddKnightRally(windows);
    }

    private static void AddKnightRally(WindowTable windows)
    {
        // The popup, info and notification keys are all derived from this event data, so code that
        // opens these windows has to arrive at the same keys.
        var rally = new EventData { Name = UserEvents.KnightRally };
        windows.Add(
            rally.GetPopupKey(),
            () => EventPopupPresenter.Build(EventTitles.KnightRally, "Win games this week to collect points")
        );
        // The scores are written into the text and not computed: by it, two wins and a draw bring
        // 24 points. A change of the scoring has to be made here as well.
        windows.Add(
            rally.GetInfoPopupKey(),
            () =>
                EventInfoPopupPresenter.Build(
                    EventTitles.KnightRally,
                    "Every week the knights gather for a rally.",
                    "A win brings 10 points, a draw 4 and a lost game 1. Collect a reward at each step.",
                    "Only games played online count, not those on this device."
                )
        );
        windows.Add(rally.GetNotificationKey(), () => EventNotificationPresenter.Build(EventTitles.KnightRally));
    }
}
