namespace Toravel.Pelorus;

internal enum BattlePassTutorialSteps
{
    BattlePassAvailable = 0,
    Rewards = 1,
    Progress = 2,
    HowToEarnStars = 3,
}

internal interface IBattlePassTutorial
{
    /// <summary>Whether the battle pass is due to be introduced, which the main screen does.</summary>
    bool CanShow();

    bool IsCompleted(BattlePassTutorialSteps step);

    /// <summary>Completes every step at once.</summary>
    void MarkAsCompleted();
}
