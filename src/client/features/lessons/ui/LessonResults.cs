namespace Toravel.Pelorus;

/// <summary>Losses lead to the lessons and to the analysis by turns: an odd one marks the lessons' offer.</summary>
internal sealed class LessonResults(UserStatistics statistics, IAppConfig config) : ILessonResults
{
    /// <summary>A mark in the app's configuration, which the offer of lessons reads and clears.</summary>
    public const string MarkKey = "canLessonsGetBetterPopup";

    public bool FollowUpLoss()
    {
        if (!int.IsOddInteger(statistics.GetLoseCount()))
        {
            return false;
        }

        config.SetValue(MarkKey, true);
        config.Save();
        return true;
    }
}
