using System.Reactive;

namespace Toravel.Pelorus;

/// <summary>
/// The popups that have become due since the player last saw a home screen, one after another. The first flow of the
/// process also brings the battle pass up to date, so that its introduction sees the current season, and then offers
/// the wheel and the rivals. A step that ends without a value ends the flow, and one that fails ends it with its error:
/// the screen that runs it unlocks, and the popup of a step, if any, closes.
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

/// <summary>A step that reads the player's data ran before any was loaded, as on the offline screen of a new player.</summary>
internal sealed class NoPlayerDataException() : InvalidOperationException("The player's data has not been loaded.");
