namespace Toravel.Pelorus;

internal interface IProgressLessonData
{
    string Id { get; }
    DateTime StartedAt { get; }
}

internal sealed record ProgressLessonData(string Id, DateTime StartedAt) : IProgressLessonData;
