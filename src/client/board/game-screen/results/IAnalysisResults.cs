namespace Toravel.Pelorus;

/// <summary>What the result popup of a game asks of the analysis; the analysis's folder answers.</summary>
internal interface IAnalysisResults
{
    /// <summary>Whether the analysis's tutorial is still to be taken, whose first step is the popup's button.</summary>
    bool IsTutorialDue { get; }
}
