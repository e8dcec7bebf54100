namespace Toravel.Pelorus;

internal static partial class AnalyticsEvents
{
    public static void LogTraining(this IAnalyticsService analytics, string category, string trainingName) =>
        analytics
            .Training()
            .AppendName("startTraining")
            .WithCategory(category)
            .WithText("TrainingName", trainingName)
            .Log();

    public static void LogTrainButtonClicked(this IAnalyticsService analytics) =>
        analytics.Training().AppendName("endGamePopUp").Log();

    public static void LogReportScreenEnter(this IAnalyticsService analytics) =>
        analytics.Training().AppendName("reportEnter").Log();

    public static void LogOpenLesson(this IAnalyticsService analytics) =>
        analytics.Training().AppendName("lessonEnter").Log();

    public static void LogLessonTrigger(this IAnalyticsService analytics, string lessonName) =>
        analytics.LessonTriggers().AppendName("triggerCheck").WithText("LessonName", lessonName).Log();

    public static IAnalyticsEventBuilder WithLessonCategory(this IAnalyticsEventBuilder builder, string? levelName) =>
        builder.WithProperty("Category", levelName);

    public static IAnalyticsEventBuilder WithLessonNumber(this IAnalyticsEventBuilder builder, int number) =>
        builder.WithProperty("LessonNumber", number);
}
