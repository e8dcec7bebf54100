using Newtonsoft.Json;

namespace Toravel.Pelorus;

internal interface IProgressLessonData
{
    string Id { get; }
    DateTime StartedAt { get; }
}

/// <summary>The game's form of a lesson's start, whose time it takes in UTC, as the game's clocks keep it.</summary>
internal sealed record ProgressLessonData : LessonStart, IProgressLessonData
{
    [JsonConstructor]
    public ProgressLessonData(string id, DateTimeOffset startedAt)
        : base(id, startedAt) { }

    /// <param name="startedAt">A time of the game's clock; one without a kind is taken as UTC, as the game writes it.</param>
    public ProgressLessonData(string id, DateTime startedAt)
        : base(id, Utc(startedAt)) { }

    DateTime IProgressLessonData.StartedAt => StartedAt.UtcDateTime;

    private static DateTime Utc(DateTime time) =>
        time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : DateTime.SpecifyKind(time, DateTimeKind.Utc);
}
