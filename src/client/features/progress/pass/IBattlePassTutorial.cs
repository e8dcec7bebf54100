namespace Toravel.Pelorus;

internal interface IBattlePassTutorial
{
    /// <summary>Completes every step at once.</summary>
    void MarkAsCompleted();
}
