using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Toravel.Pelorus.Server;

/// <summary>A database file that the server will not serve from, and why.</summary>
public sealed class DatabaseFileException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// The checks of the server's file before it serves, its stamp, and its backups. A file is the server's when SQLite's
/// application id is ours; a file of an earlier server, which had no stamp, is known by its tables and stamped.
/// </summary>
public static class DatabaseFile
{
    public const string Name = "server.db";

    /// <summary>"Mirv", in SQLite's application id.</summary>
    internal const int ApplicationId = 0x4D697276;

    /// <summary>The newest form of the file that this server reads (its user version).</summary>
    internal const int Version = 1;

    private const string BackupFolder = "backups";
    private const string BackupPattern = "server-*.db";
    private const int BackupsKept = 5;

    // A table that every server has made since the first.
    private const string OwnTable = "players";

    /// <summary>Refuses a file that is not the server's, is damaged, or cannot be written; a missing one is new.</summary>
    /// <exception cref="DatabaseFileException">The reason, naming the file and how to restore it.</exception>
    public static void Check(string file)
    {
        if (File.Exists(file))
        {
            Inspect(file, isBackup: false);
        }

        CheckWritable(file);
    }

    /// <summary>Stamps a file that the server has opened, when it is new or of an earlier server.</summary>
    internal static void Stamp(Func<string, int> read, Action<string> execute)
    {
        if (read("PRAGMA application_id") != ApplicationId)
        {
            execute($"PRAGMA application_id = {ApplicationId}");
        }
    }

    /// <summary>Copies the committed database into the folder's backups, and keeps only the newest few.</summary>
    /// <param name="keepFree">The free space that the copy must leave on the disk, for the database to grow.</param>
    /// <returns>The backup's path.</returns>
    /// <exception cref="IOException">The copy would leave less than that free.</exception>
    internal static string BackUp(string file, DateTime now, long keepFree = 0)
    {
        var folder = Directory.CreateDirectory(Path.Combine(Path.GetDirectoryName(file)!, BackupFolder));
        var size = new FileInfo(file).Length + (File.Exists(file + "-wal") ? new FileInfo(file + "-wal").Length : 0);
        var free = new DriveInfo(folder.FullName).AvailableFreeSpace;
        if (free - size < keepFree)
        {
            throw new IOException(
                $"No backup was made: a copy of {size:N0} bytes would leave less than {keepFree:N0} of the {free:N0} "
                    + "bytes free on the disk."
            );
        }

        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder.FullName, $"server-{stamp}.db");
        var draft = path + ".draft";
        try
        {
            using var source = Open(file, SqliteOpenMode.ReadOnly);
            using var target = Open(draft, SqliteOpenMode.ReadWriteCreate);
            source.BackupDatabase(target);
        }
        catch
        {
            // A backup that a full disk cut short would take the space that the database needs.
            File.Delete(draft);
            throw;
        }

        File.Move(draft, path, overwrite: true);
        foreach (var old in Backups(folder.FullName).Skip(BackupsKept))
        {
            File.Delete(old);
        }

        return path;
    }

    /// <summary>
    /// Puts a backup in place of the folder's database, once it has passed the checks that the server makes at its
    /// start. The file it replaces is kept beside it. The server must not be running on the folder.
    /// </summary>
    /// <param name="backup">The backup; the newest in the folder's backups when null.</param>
    /// <returns>The backup that was restored.</returns>
    /// <exception cref="DatabaseFileException">The backup is missing or fails a check; nothing was changed.</exception>
    public static string Restore(string dataFolder, string? backup)
    {
        backup ??=
            Backups(Path.Combine(dataFolder, BackupFolder)).FirstOrDefault()
            ?? throw new DatabaseFileException($"There is no backup in {Path.Combine(dataFolder, BackupFolder)}.");
        if (!File.Exists(backup))
        {
            throw new DatabaseFileException($"There is no file {backup}.");
        }

        Inspect(backup, isBackup: true);
        var file = Path.Combine(dataFolder, Name);
        var draft = file + ".restoring";
        File.Copy(backup, draft, overwrite: true);
        if (File.Exists(file))
        {
            var aside = $"{file}.replaced-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
            File.Move(file, aside);
            // The log and its index belong to the file that was replaced; the backup has all that it needs.
            MoveAside(file + "-wal", aside + "-wal");
            MoveAside(file + "-shm", aside + "-shm");
        }

        File.Move(draft, file);
        return backup;
    }

    /// <summary>The backups in the folder, newest first.</summary>
    private static IEnumerable<string> Backups(string folder) =>
        Directory.Exists(folder)
            ? Directory.GetFiles(folder, BackupPattern).OrderByDescending(Path.GetFileName, StringComparer.Ordinal)
            : [];

    private static void MoveAside(string from, string to)
    {
        if (File.Exists(from))
        {
            File.Move(from, to);
        }
    }

    private static void Inspect(string file, bool isBackup)
    {
        string? fault;
        try
        {
            fault = FindFault(file);
        }
        catch (SqliteException error)
        {
            throw Refusal(file, isBackup, $"cannot be read as a database ({error.Message})", error);
        }

        if (fault is not null)
        {
            throw Refusal(file, isBackup, fault);
        }
    }

    private static string? FindFault(string file)
    {
        if (new FileInfo(file).Length == 0)
        {
            return "is empty";
        }

        if (!HasSqliteHeader(file))
        {
            return "is not a database";
        }

        using var connection = Open(file, SqliteOpenMode.ReadOnly);
        var id = Number(connection, "PRAGMA application_id");
        var version = Number(connection, "PRAGMA user_version");
        if (id != ApplicationId && (id != 0 || !HasOwnTable(connection)))
        {
            return "belongs to another program";
        }

        if (version > Version)
        {
            return $"was written by a newer server (form {version}; this one reads up to {Version})";
        }

        var check = Texts(connection, "PRAGMA quick_check");
        return check is ["ok"] ? null : $"is damaged ({string.Join("; ", check.Take(3))})";
    }

    private static DatabaseFileException Refusal(string file, bool isBackup, string reason, Exception? inner = null) =>
        new(
            isBackup
                ? $"The backup {file} {reason}. Choose another with './run server --restore FILE'."
                : $"The server's database {file} {reason}. Restore a backup with './run server --restore' "
                    + "(the newest, or FILE), or move the file away to start an empty server.",
            inner
        );

    private static void CheckWritable(string file)
    {
        var folder = Path.GetDirectoryName(file)!;
        try
        {
            var probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            if (File.Exists(file))
            {
                using var stream = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new DatabaseFileException(
                $"The server's database {file}, or its folder, cannot be written ({error.Message}). "
                    + "Give the server's user the right to write both.",
                error
            );
        }
    }

    private static bool HasSqliteHeader(string file)
    {
        Span<byte> header = stackalloc byte[16];
        using var stream = File.OpenRead(file);
        return stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length
            && header.SequenceEqual("SQLite format 3\0"u8);
    }

    private static bool HasOwnTable(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name = $name";
        command.Parameters.AddWithValue("$name", OwnTable);
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
    }

    private static long Number(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private static List<string> Texts(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
        {
            rows.Add(reader.GetString(0));
        }

        return rows;
    }

    private static SqliteConnection Open(string file, SqliteOpenMode mode)
    {
        var source = new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = mode,
            Pooling = false,
        };
        var connection = new SqliteConnection(source.ToString());
        connection.Open();
        return connection;
    }
}
