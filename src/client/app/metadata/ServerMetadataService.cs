/*
 * Keeps the server's settings ready to read and renews them over the network. The constructor
 * restores the stored document, and Data falls back to the packaged one while there is none. Start
 * decides by age and version whether to fetch; an answer replaces the document in memory and is
 * then saved with its time and version. A failed fetch is logged and leaves the current document
 * in place.
 */
using System.Reactive.Disposables;
using Semver;
using Toravel.Net;

namespace Toravel.Pelorus;

internal interface IServerMetadataService
{
    /// <summary>The last document received, or the packaged one. Reading it never waits for the network.</summary>
    IServerMetadata Data { get; }

    /// <summary>Fetches the document when the stored one is old, or from an older version of the game.</summary>
    void Start();
}

internal sealed class ServerMetadataService : IServerMetadataService, IDisposable
{
    private static readonly TimeSpan SyncInterval = TimeSpan.FromHours(3);

    private readonly ILogger logger = LogManager.GetLogger(typeof(ServerMetadataService));
    private readonly SerialDisposable sync = new();
    private readonly IPropertyStorage storage;
    private readonly IRestClient client;
    private readonly IServerMetadata defaultValue;
    private readonly SemVersion? version;
    /// <summary>
    /// Volatile, so that a reader on another thread sees a new document once it is set. The
    /// reference is replaced as a whole, so one read of Data gives either the old document or the
    /// new one.
    /// </summary>
    private volatile IServerMetadata? received;

    public ServerMetadataService(
        IPropertyStorage storage,
        IRestClient client,
        IServerMetadata defaultValue,
        SemVersion? version
    )
    {
        this.storage = storage ?? throw new ArgumentNullException(nameof(storage));
        this.client = client ?? throw new ArgumentNullException(nameof(client));
        this.defaultValue = defaultValue ?? throw new ArgumentNullException(nameof(defaultValue));
        this.version = version;
        received = Restore();
        logger.Info(received is null ? "No data found in the storage - use default" : "Data restored from the storage");
    }

    public IServerMetadata Data => received ?? defaultValue;

    /// <summary>
    /// A stored version that cannot be parsed counts as older. The comparison goes by version
    /// order, not by text: 1.10.0 is newer than a stored 1.9.0. When the running version is
    /// unknown, age alone decides.
    /// </summary>
    private bool IsFromOlderVersion =>
        version is not null
        && (
            !SemVersion.TryParse(storage.GetValueOrDefault<string>("version"), SemVersionStyles.Any, out var stored)
            || version.CompareSortOrderTo(stored) > 0
        );

    public void Start()
    {
        // Drops a fetch still under way, even if the check below finds that no new one is needed.
        sync.Disposable = null;
        var age = TimeSpan.FromSeconds(Now - storage.GetValueOrDefault<long>("timestamp"));
        if (received is not null && !IsFromOlderVersion && age < SyncInterval)
        {
            // Nothing is scheduled here. For a document two hours old the log says one hour, but
            // the next fetch still takes another call of Start.
            logger.Info("Next sync in {0}", SyncInterval - age);
            return;
        }

        logger.Info("Sync now...");
        sync.Disposable = RichObservable
            .FromTask<ServerMetadata>(Api.Settings(client).GetAsync)
            .OnErrorRetry(3, TimeSpan.FromSeconds(2))
            .SubscribeSafe(Store, OnSyncFailed);
    }

    public void Dispose() => sync.Dispose();

    private static long Now => MainThread.Time.GetUtcNow().ToUnixTimeSeconds();

    private IServerMetadata? Restore()
    {
        try
        {
            // A document that fails validation is treated like an unreadable one: the result is
            // null, so Start fetches whatever the stored timestamp says.
            IServerMetadata? stored = storage.GetValueOrDefault<ServerMetadata>("data");
            stored?.Validate();
            return stored;
        }
        catch (Exception error)
        {
            logger.Warn("Invalid storage data: {0}", error.Message);
            return null;
        }
    }

    // Without a server the stored or packaged document serves, as it does until the first answer.
    private void OnSyncFailed(Exception error) =>
        logger.Error(error, "The settings were not fetched: {0}", error.Message);

    private void Store(ServerMetadata document)
    {
        logger.Info("New data has been received");
        // Set before saving, so the new document serves this run even if the storage fails. The
        // timestamp and version are written with it because the next Start judges the stored
        // document by them.
        received = document;
        try
        {
            storage.SetValue("data", document);
            storage.SetValue("timestamp", Now);
            storage.SetValue("version", version?.ToString());
            storage.Save();
        }
        catch (Exception error)
        {
            logger.Error(error);
        }
    }
}
