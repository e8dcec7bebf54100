using System.Reactive;

namespace Toravel.Pelorus;

/// <summary>
/// The popups that have become due since the player last saw a home screen, one after another. The first flow of the
/// process also brings the battle pass up to date, so that its introduction sees the current season, and then offers
/// the wheel and the rivals. A step that ends without a value ends the flow.
/// </summary>
internal sealed class MainScreenFlow(
    ProgressFlow progress,
    ClubsLaunchFlow olympiad,
    HomePrompts prompts,
    FortuneWheelFlow wheel,
    PuzzleEventIntroduction rivals
)
{
    private bool isNotFirst;

    public IObservable<Unit> Show()
    {
        if (isNotFirst)
        {
            return ShowRegularSteps();
        }

        // Set at the call: a first flow that the screen leaves early is not offered again.
        isNotFirst = true;
        return progress
            .EnsureBattlePassIsVersion2()
            .ContinueWith(ShowRegularSteps)
            .ContinueWith(wheel.ShowFortuneWheelPopup)
            .ContinueWith(rivals.UpdateRivalData)
            .ContinueWith(rivals.ShowRivalInfoPopup);
    }

    private IObservable<Unit> ShowRegularSteps() =>
        olympiad
            .ShowOlympiadRewardPopup()
            .ContinueWith(prompts.ShowAttRequest)
            .ContinueWith(progress.ShowBattlePassTutorial);
}
