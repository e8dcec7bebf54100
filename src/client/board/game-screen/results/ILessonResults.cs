namespace Toravel.Pelorus;

/// <summary>What the result popup of a game asks of the lessons; the lessons' folder answers.</summary>
internal interface ILessonResults
{
    /// <summary>Takes a loss worth studying up, when it is the lessons' turn: their offer follows later.</summary>
    /// <returns>Whether it was their turn; otherwise the analysis may take the loss up.</returns>
    bool FollowUpLoss();
}
