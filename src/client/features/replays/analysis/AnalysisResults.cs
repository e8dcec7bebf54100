namespace Toravel.Pelorus;

/// <summary>The analysis's say in a game's result: whether its tutorial is still to be taken.</summary>
/// <param name="tutorial">The analysis's tutorial.</param>
internal sealed class AnalysisResults(ITutorialService tutorial) : IAnalysisResults
{
    public bool IsTutorialDue => !tutorial.IsCompleted;
}
