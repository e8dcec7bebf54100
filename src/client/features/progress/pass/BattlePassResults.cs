namespace Toravel.Pelorus;

/// <summary>
/// The battle pass's say in a game's result: the doubled reward waits until the pass has been introduced, and while its
/// introduction is due, leaving the result leads to the pass.
/// </summary>
/// <param name="tutorial">The pass's introduction, where the game has one.</param>
/// <param name="screens">Opens the pass's page.</param>
internal sealed class BattlePassResults(Func<IBattlePassTutorial?> tutorial, IAfterGameScreens screens)
    : IBattlePassResults
{
    public bool OffersDoubleReward => tutorial()?.IsCompleted(BattlePassTutorialSteps.BattlePassAvailable) == true;

    public bool LeadOut()
    {
        if (tutorial()?.CanShow() != true)
        {
            return false;
        }

        screens.OpenBattlePass();
        return true;
    }
}
