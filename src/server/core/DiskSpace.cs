using Microsoft.Data.Sqlite;

namespace Toravel.Pelorus.Server;

/// <summary>
/// Whether a write failed because the disk is full. The server then refuses writes as unavailable for a while; its
/// writer says so in the log once, and says once that space has returned when a batch is next committed.
/// </summary>
internal sealed class DiskSpace
{
    /// <summary>When a client is told to try again.</summary>
    public static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(30);

    private const int SqliteFull = 13;

    // The system's codes for a full disk: ENOSPC and EDQUOT on Unix, ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL.
    private static readonly int[] FullCodes =
    [
        28,
        122,
        112,
        39,
        unchecked((int)0x80070070),
        unchecked((int)0x80070027),
    ];

    private static readonly ILogger Logger = LogManager.GetLogger("Server");
    private int isFull;

    public static bool IsFull(Exception? error) =>
        error switch
        {
            SqliteException { SqliteErrorCode: SqliteFull } => true,
            IOException io => FullCodes.Contains(io.HResult) || IsFull(io.InnerException),
            AggregateException all => all.InnerExceptions.Any(IsFull),
            null => false,
            _ => IsFull(error.InnerException),
        };

    /// <summary>Notes a write that failed for space; only the first since space was last there is logged.</summary>
    public void Ran(Exception error)
    {
        if (Interlocked.Exchange(ref isFull, 1) == 0)
        {
            Logger.Error(error, "The disk is full: the server refuses what it would write until space returns");
        }
    }

    /// <summary>Notes a write that succeeded.</summary>
    public void Wrote()
    {
        if (Volatile.Read(ref isFull) == 1 && Interlocked.Exchange(ref isFull, 0) == 1)
        {
            Logger.Info("There is disk space again: the server writes as before");
        }
    }
}
