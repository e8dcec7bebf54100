/*
 * Builds the lessons catalogue and tracks which lessons the player has started and completed.
 * Initialization takes the packaged course, or downloads one in development, and Build flattens
 * its levels into one list with an id for each lesson. Progress arrives separately: OnPlayer
 * copies it from each player record, from construction on, whether or not the catalogue is ready.
 * MarkAsCompleted and TryMarkAsStartLesson send changes through the local user. Lessons throws
 * until initialization is done, while completion can be asked at any time.
 */
using System.Collections.Immutable;
using System.Reactive;
using System.Reactive.Linq;
using Toravel.Net;
using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Toravel.Pelorus;

/// <summary>The lessons catalogue, and the player's progress through it, which the server keeps.</summary>
internal interface ILessonsService : IInitializableService
{
    IGameTime Time { get; }

    /// <summary>Every lesson of level 0 in order, then of level 1, and so on.</summary>
    /// <exception cref="NotInitializedException">The document has not been read.</exception>
    IReadOnlyList<ILessonInfo> Lessons { get; }

    /// <summary>The levels' names, translated as they are read.</summary>
    IEnumerable<string> Levels { get; }

    /// <summary>The level that the chooser showed last.</summary>
    int LastLevel { get; set; }

    IInGameResource GetInGameResource(bool cachedValue);

    bool CanStart(ILessonInfo lesson);

    bool IsCompleted(ILessonInfo lesson);

    /// <summary>Counts the lesson at once, and yields when the server has it too.</summary>
    IObservable<Unit> MarkAsCompleted(ILessonInfo lesson);

    /// <summary>True for a new start. The last one started, or a done one, gives false and sends nothing.</summary>
    IObservable<bool> TryMarkAsStartLesson(ILessonInfo lesson);
}

internal sealed class LessonsService : InitializableService, ILessonsService, IDisposable
{
    /// <summary>
    /// Names the storage that holds the last level, the seen ids and the migration flag.
    /// </summary>
    public const string StorageName = "lessons";
    private const string LastLevelKey = "LastLevel";

    private readonly ILogger logger = LogManager.GetLogger(typeof(LessonsService));
    private readonly IDeserializer deserializer = CreateDeserializer();
    private readonly IPropertyStorage storage;
    private readonly IServerMetadataService serverMetadata;
    private readonly ILocalUser user;
    private readonly PackagedCourse course;
    private readonly DevelopmentConfig development;
    /// <summary>
    /// The subscription to the player's record, ended by Dispose.
    /// </summary>
    private readonly IDisposable following;
    private IReadOnlyList<ILessonInfo> lessons = [];
    /// <summary>
    /// Untranslated, indexed by level number; a name may be null, which Translate turns into an
    /// empty string.
    /// </summary>
    private IReadOnlyList<string?> levelNames = [];
    /// <summary>
    /// Ids of completed lessons. The set is immutable and replaced as a whole, so a reader never
    /// meets a half-made change.
    /// </summary>
    private ImmutableHashSet<string> lessonIds = [];
    /// <summary>
    /// The lesson started last according to the player's record; null while none is known.
    /// </summary>
    private IProgressLessonData? lastLessonData;

    /// <param name="course">The course that ships with the game, perhaps read already.</param>
    /// <param name="development">Whether a developer wants the course from the server each time.</param>
    public LessonsService(
        IPropertyStorage storage,
        IGameTime time,
        IServerMetadataService serverMetadata,
        ILocalUser user,
        PackagedCourse course,
        DevelopmentConfig development
    )
    {
        this.development = development ?? throw new ArgumentNullException(nameof(development));
        this.course = course ?? throw new ArgumentNullException(nameof(course));
        this.storage = storage ?? throw new ArgumentNullException(nameof(storage));
        Time = time ?? throw new ArgumentNullException(nameof(time));
        this.serverMetadata = serverMetadata ?? throw new ArgumentNullException(nameof(serverMetadata));
        this.user = user ?? throw new ArgumentNullException(nameof(user));
        // Comes last, since a record that is already there may reach OnPlayer during the
        // subscription.
        following = user.Player.SubscribeSafe(OnPlayer);
    }

    public IGameTime Time { get; }

    public IReadOnlyList<ILessonInfo> Lessons
    {
        get
        {
            this.ThrowIfNotInitialized();
            return lessons;
        }
    }

    /// <summary>
    /// Translated as the sequence is walked, so walk it again after a change of language. Before
    /// initialization it is empty and does not throw.
    /// </summary>
    public IEnumerable<string> Levels => levelNames.Select(LessonTexts.Translate);

    public int LastLevel
    {
        // Falls back to 0, the first level, when nothing has been stored.
        get => storage.GetValueOrDefault(LastLevelKey, 0);
        set
        {
            storage.SetValue(LastLevelKey, value);
            storage.Save();
        }
    }

    /// <param name="levelId">Any case; the id holds it in lower case with hyphens.</param>
    /// <param name="lessonIndex">The lesson's place in its level, from 0.</param>
    public static string CreateLessonId(Guid levelId, int lessonIndex) => $"lesson_{levelId:D}_{lessonIndex + 1}";

    /// <summary>
    /// Shares this service's storage, where the seen ids are kept.
    /// </summary>
    public IInGameResource GetInGameResource(bool cachedValue) => new LessonsResource(this, storage, cachedValue);

    public bool CanStart(ILessonInfo lesson)
    {
        ArgumentNullException.ThrowIfNull(lesson);
        // Every lesson is open, whatever has been completed before it.
        return true;
    }

    public bool IsCompleted(ILessonInfo lesson)
    {
        // The null-conditional lets one check cover both a missing lesson and a missing id.
        ArgumentException.ThrowIfNullOrEmpty(lesson?.Id, nameof(lesson.Id));
        return lessonIds.Contains(lesson.Id);
    }

    public IObservable<Unit> MarkAsCompleted(ILessonInfo lesson)
    {
        ArgumentNullException.ThrowIfNull(lesson);
        // Done before the request, so IsCompleted is true at once, without waiting for the server.
        // The next player record replaces the set.
        lessonIds = lessonIds.Add(lesson.Id);
        return user.UpdateLessonComplete([lesson.Id]).SelectUnit();
    }

    public IObservable<bool> TryMarkAsStartLesson(ILessonInfo lesson)
    {
        ArgumentNullException.ThrowIfNull(lesson);
        // Starting the same lesson twice in a row sends nothing, but going from A to B and back to
        // A sends A again, provided it is not completed and B's start has come back in the
        // player's record.
        if (lesson.Id == lastLessonData?.Id || IsCompleted(lesson))
        {
            return Observable.Return(false);
        }

        // The time is taken at the call, not at the subscription, and goes out as UTC.
        return user.UpdateLessonStartAt(new ProgressLessonData(lesson.Id, Time.Now)).Select(_ => true);
    }

    public void Dispose() => following.Dispose();

    /// <summary>Reads a whole lessons document. Any fault in it fails the whole read.</summary>
    public IReadOnlyList<ILessonInfo> Read(string text, out IReadOnlyList<string?> levels) =>
        Build(deserializer.Deserialize<LessonsMetadata?>(text), out levels);

    protected override void StartInitialization(IInitializationHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        // The method cannot await, so the task is tied to the handle instead of being waited for
        // here.
        _ = InitAsync().ConfigureInitializationHandle(handle);
    }

    /// <summary>Reads the document as it is written; the course checks in the tools use it too.</summary>
    internal static IDeserializer CreateDeserializer() =>
        new DeserializerBuilder()
            .WithNamingConvention(UnderscoredNamingConvention.Instance)
            .IgnoreUnmatchedProperties()
            .WithTagMapping("tag:yaml.org,2002:theory", typeof(LessonTheoryStepMetadata))
            .WithTagMapping("tag:yaml.org,2002:practice", typeof(LessonPracticeStepMetadata))
            .Build();

    private IReadOnlyList<ILessonInfo> Build(LessonsMetadata? document, out IReadOnlyList<string?> levels)
    {
        // A missing list of levels is an error, but an empty one passes and gives an empty
        // catalogue.
        var levelList = document?.Levels ?? throw new InvalidDataException("The lessons document has no levels.");
        var all = new List<ILessonInfo>();
        foreach (var (level, index) in levelList.Select((level, index) => (level, index)))
        {
            // The same holds for a level: its list may be empty but not absent.
            var entries = level.Lessons ?? throw new InvalidDataException($"Level {index} has no lessons.");
            // Numbers restart in each level, and ids count from 1, so a level's first lesson ends
            // in "_1". An id depends on the lesson's place: inserting or moving lessons shifts the
            // ids after it, and with them the progress stored under those ids. New lessons belong
            // at the end of a level.
            all.AddRange(
                entries.Select(
                    (lesson, number) =>
                        new LessonInfo(lesson, index, CreateLessonId(level.Id, number), level.Name ?? "", this)
                )
            );
        }

        // Kept in document order, so that a lesson's Level is an index into this list.
        levels = [.. levelList.Select(level => level.Name)];
        return all;
    }

    private async Task InitAsync()
    {
        // The development path reads the text from the server each time, and skips the packaged
        // course and the migration.
        if (development.FreshLessons)
        {
            await LoadAsync(await DownloadAsync());
            return;
        }

        // The course yields an already parsed document, so only Build is needed, not Read.
        lessons = Build(await course.Take(), out var levels);
        levelNames = levels;
        try
        {
            // Runs after the lessons are set, because it looks up their ids in storage.
            // LastOrDefaultAsync waits for the end and accepts an empty sequence, where awaiting
            // it directly would throw.
            await new BackwardCompatibilityProgressSystem(storage, lessons, user).EnsureMigrate().LastOrDefaultAsync();
        }
        catch (Exception error)
        {
            // A failed migration must not keep the lessons shut. It is logged, and initialization
            // goes on; its flag stays unset, so the next start tries again.
            logger.Error(error, "BackwardCompatibilityProgressSystem");
        }
    }

    private async Task LoadAsync(string text)
    {
        IReadOnlyList<string?> levels = [];
        // Parsing runs on the thread pool to keep the caller's thread free. The lambda fills the
        // captured levels, which need a value beforehand because the compiler cannot tell that the
        // lambda has run.
        lessons = await Task.Run(() => Read(text, out levels));
        levelNames = levels;
    }

    private async Task<string> DownloadAsync()
    {
        var link = serverMetadata.Data.Core.ClientVariables.Lessons;
        // A missing or relative address stops initialization here, before any request.
        if (!Uri.TryCreate(link, UriKind.Absolute, out var address))
        {
            throw new InvalidOperationException("Not valid Uri if lessons");
        }

        // The client takes the scheme and host, and the request takes the rest without its leading
        // slash: "/course/main.yaml?v=2" becomes "course/main.yaml?v=2".
        using var client = new HttpRestClient(address.GetLeftPart(UriPartial.Authority));
#pragma warning disable RS0030 // The course is a document at the address that the settings give, not a route.
        var response = await client.CreateBuilder(address.PathAndQuery.TrimStart('/')).GetAsync(default);
#pragma warning restore RS0030
        // An answer without content is an error, not an empty course.
        return response.Content is { } content
            ? await content.ReadAsStringAsync(client, default)
            : throw new InvalidDataException("The lessons document is empty.");
    }

    private void OnPlayer(IPlayerData? player)
    {
        // Without a player the last known progress stays as it is.
        if (player is null)
        {
            return;
        }

        // Both values are replaced by those of the record, not merged with them; a record without
        // lessons means that none are completed.
        lastLessonData = player.LastLessonData;
        lessonIds = [.. player.Lessons ?? []];
    }
}
