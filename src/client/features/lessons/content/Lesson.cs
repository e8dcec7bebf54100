/*
 * Turns the parsed lessons document into the read-only objects that the game works with.
 * LessonInfo builds a Lesson, which builds its steps, which build their records and moves, all at
 * once in the constructors, so a faulty side or step type fails while the catalogue is being
 * built. The objects keep their metadata and read through to it: texts are translated at each
 * read, and missing texts become empty strings. A Lesson takes its id and level from its
 * LessonInfo, and each step points back to its Lesson.
 */
using System.Diagnostics.CodeAnalysis;
using Toravel.Chess;

namespace Toravel.Pelorus;

internal enum LessonStepType
{
    Theory = 0,
    Practice = 1,
}

/// <summary>A level's place in the document. The lesson triggers name lessons by it.</summary>
internal enum LessonsLevel
{
    Tutorial = 0,
    Basic = 1,
    Advanced = 2,
    Master = 3,
}

/// <summary>
/// Identifies a lesson and places it in the catalogue; ILesson holds what is taught.
/// </summary>
internal interface ILessonInfo
{
    /// <summary>
    /// Progress is stored and sent under this id.
    /// </summary>
    string Id { get; }

    /// <summary>The level's name as written, untranslated.</summary>
    string LevelName { get; }

    /// <summary>
    /// The level's index in the document, from 0.
    /// </summary>
    int Level { get; }
    ILesson Lesson { get; }
}

internal interface ILesson
{
    string Id { get; }
    int Level { get; }
    string LevelName { get; }
    string Title { get; }
    string ShortTitle { get; }

    /// <summary>The topic's picture, as <see cref="TopicPicture"/> reads it; empty for none.</summary>
    string Picture { get; }
    IReadOnlyList<ILessonStep> Steps { get; }
}

internal interface ILessonStep
{
    ILesson Lesson { get; }
    LessonStepType Type { get; }
}

/// <summary>
/// What theory and practice steps share: positions with their moves.
/// </summary>
internal interface ILessonRecordsStep : ILessonStep
{
    bool LoopRecords { get; }
    IReadOnlyList<LessonRecord> Records { get; }
}

internal interface ILessonTheoryStep : ILessonRecordsStep
{
    string Text { get; }
}

internal interface ILessonPracticeStep : ILessonRecordsStep
{
    string Text { get; }
    string Hint { get; }
    string Success { get; }
    string Failure { get; }
}

/// <summary>One lesson in the catalogue's flat list.</summary>
internal sealed class LessonInfo : ILessonInfo
{
    public LessonInfo(LessonMetadata metadata, int level, string id, string levelName, ILessonsService parent)
    {
        ArgumentNullException.ThrowIfNull(metadata);
        ArgumentNullException.ThrowIfNull(parent);
        (Level, Id, LevelName, Parent) = (level, id, levelName, parent);
        // Built last, because the lesson is given this object and reads its id and level from it.
        Lesson = new Lesson(metadata, this);
    }

    public string Id { get; }
    public string LevelName { get; }
    public int Level { get; }
    public ILesson Lesson { get; }
    public ILessonsService Parent { get; }

    public override string ToString() => Id;
}

internal sealed class Lesson : ILesson
{
    private readonly LessonMetadata metadata;
    private readonly ILessonInfo info;

    public Lesson(LessonMetadata metadata, ILessonInfo info)
    {
        this.metadata = metadata ?? throw new ArgumentNullException(nameof(metadata));
        this.info = info ?? throw new ArgumentNullException(nameof(info));
        // A lesson without a list of steps gets none. The steps receive this lesson before its
        // constructor has ended, so they may store it but must not read its Steps.
        Steps = [.. (metadata.Steps ?? []).Select(step => LessonStep.Create(step, this))];
    }

    public string Id => info.Id;
    public int Level => info.Level;
    public string LevelName => info.LevelName;
    public string Title => LessonTexts.Translate(metadata.Name);
    public string ShortTitle => LessonTexts.Translate(metadata.ShortName);
    public string Picture => metadata.Picture ?? "";
    public IReadOnlyList<ILessonStep> Steps { get; }
}

internal static class LessonTexts
{
    /// <summary>Stored texts are keys; each read translates anew, so a change of language shows at once.</summary>
    public static string Translate(string? key) =>
        string.IsNullOrEmpty(key) ? "" : Localization.GetParticularString(LocalizationContext.Lessons, key);
}

internal static class LessonStep
{
    /// <summary>
    /// Chooses the step's class by the class of its metadata, which the document's theory or
    /// practice tag has set. A new kind of step needs a metadata class, a tag mapping and a case
    /// here.
    /// </summary>
    public static ILessonStep Create(ILessonStepMetadata metadata, ILesson lesson)
    {
        ArgumentNullException.ThrowIfNull(metadata);
        ArgumentNullException.ThrowIfNull(lesson);
        return metadata switch
        {
            LessonTheoryStepMetadata theory => new LessonTheoryStep(theory, lesson),
            LessonPracticeStepMetadata practice => new LessonPracticeStep(practice, lesson),
            _ => throw new InvalidOperationException($"Unknown lesson step {metadata.GetType().Name}"),
        };
    }
}

/// <summary>
/// Holds the parts common to both kinds of step. Text is public here so that it fulfils the Text of
/// both derived interfaces.
/// </summary>
internal abstract class LessonRecordsStep : ILessonRecordsStep
{
    private readonly ILessonStepMetadata metadata;

    protected LessonRecordsStep(ILessonStepMetadata metadata, ILesson lesson)
    {
        this.metadata = metadata ?? throw new ArgumentNullException(nameof(metadata));
        Lesson = lesson ?? throw new ArgumentNullException(nameof(lesson));
        // Records are built once; a missing list gives none, and a null entry throws.
        Records = [.. (metadata.Records ?? []).Select(record => new LessonRecord(record))];
    }

    public ILesson Lesson { get; }
    public abstract LessonStepType Type { get; }
    public bool LoopRecords => metadata.LoopRecords;
    public IReadOnlyList<LessonRecord> Records { get; }
    public string Text => LessonTexts.Translate(metadata.Text);
}

internal sealed class LessonTheoryStep(LessonTheoryStepMetadata metadata, ILesson lesson)
    : LessonRecordsStep(metadata, lesson),
        ILessonTheoryStep
{
    public override LessonStepType Type => LessonStepType.Theory;
}

internal sealed class LessonPracticeStep(LessonPracticeStepMetadata metadata, ILesson lesson)
    : LessonRecordsStep(metadata, lesson),
        ILessonPracticeStep
{
    /// <summary>
    /// The base keeps the metadata under its general interface, which has no hint, success or
    /// failure text, so the typed one is kept here as well. Field initializers run before the base
    /// constructor, so a null is caught here first.
    /// </summary>
    private readonly LessonPracticeStepMetadata metadata =
        metadata ?? throw new ArgumentNullException(nameof(metadata));

    public override LessonStepType Type => LessonStepType.Practice;
    public string Hint => LessonTexts.Translate(metadata.Hint);
    public string Success => LessonTexts.Translate(metadata.Success);
    public string Failure => LessonTexts.Translate(metadata.Failure);
}

/// <summary>A position and the moves that are shown or asked from it.</summary>
internal sealed class LessonRecord
{
    private readonly LessonRecordMetadata metadata;

    [SuppressMessage("Usage", "CA2208", Justification = "A wrong side names the lesson's field that holds it.")]
    public LessonRecord(LessonRecordMetadata metadata)
    {
        this.metadata = metadata ?? throw new ArgumentNullException(nameof(metadata));
        // The match is exact, so "W" or "White" throws, and so does a missing side. There is no
        // default, as the side also turns the board.
        Player = metadata.Player switch
        {
            "w" or "white" => GameColor.White,
            "b" or "black" => GameColor.Black,
            var other => throw new ArgumentOutOfRangeException(nameof(Player), other, "A side is w, white, b or black"),
        };
        Moves = [.. (metadata.Moves ?? []).Select(move => new LessonMove(move))];
    }

    /// <summary>
    /// Empty when the document gives no position; the text is not checked here.
    /// </summary>
    public string Fen => metadata.Fen ?? "";

    /// <summary>The side at the bottom of the board, which in practice is the player's.</summary>
    public GameColor Player { get; }

    /// <summary>
    /// Milliseconds; the metadata supplies 3000 when the document gives none.
    /// </summary>
    public int EndDelay => metadata.EndDelay;
    public IReadOnlyList<LessonMove> Moves { get; }
}

/// <summary>
/// One move of a record, in the order of the document.
/// </summary>
internal sealed class LessonMove(LessonMoveMetadata metadata)
{
    private readonly LessonMoveMetadata metadata = metadata ?? throw new ArgumentNullException(nameof(metadata));

    public string San => metadata.San ?? "";
    /// <summary>
    /// Milliseconds before the move; 1000 when the document gives none.
    /// </summary>
    public int Delay => metadata.Delay;
}
