namespace Toravel.Pelorus;

// The lessons document as it is written: one type per mapping, keys in snake case.

internal sealed class LessonsMetadata
{
    public List<LevelLessonMetadata>? Levels { get; set; }
}

internal sealed class LevelLessonMetadata
{
    /// <summary>Part of every lesson id of the level, so it never changes.</summary>
    public Guid Id { get; set; }

    public string? Name { get; set; }
    public List<LessonMetadata>? Lessons { get; set; }
}

internal sealed class LessonMetadata
{
    public string? Name { get; set; }
    public string? ShortName { get; set; }

    /// <summary>The topic's picture, as <see cref="TopicPicture"/> reads it.</summary>
    public string? Picture { get; set; }
    public List<ILessonStepMetadata>? Steps { get; set; }
}

internal interface ILessonStepMetadata
{
    bool LoopRecords { get; set; }
    string? Text { get; set; }
    List<LessonRecordMetadata>? Records { get; set; }
}

internal sealed class LessonTheoryStepMetadata : ILessonStepMetadata
{
    public bool LoopRecords { get; set; }
    public string? Text { get; set; }
    public List<LessonRecordMetadata>? Records { get; set; }
}

internal sealed class LessonPracticeStepMetadata : ILessonStepMetadata
{
    public bool LoopRecords { get; set; }
    public string? Text { get; set; }
    public string? Success { get; set; }
    public string? Hint { get; set; }
    public string? Failure { get; set; }
    public List<LessonRecordMetadata>? Records { get; set; }
}

internal sealed class LessonRecordMetadata
{
    public string? Fen { get; set; }

    /// <summary>"w", "white", "b" or "black".</summary>
    public string? Player { get; set; }

    /// <summary>Milliseconds on the final position.</summary>
    public int EndDelay { get; set; } = 3000;

    public List<LessonMoveMetadata>? Moves { get; set; }
}

internal sealed class LessonMoveMetadata
{
    public string? San { get; set; }

    /// <summary>Milliseconds before the move.</summary>
    public int Delay { get; set; } = 1000;
}
