using Microsoft.Data.Sqlite;

namespace Toravel.Pelorus.Server;

/// <summary>
/// The server's one SQLite file. Transactions run one at a time, so a feature that reads, decides and writes inside
/// <see cref="Transact{T}"/> needs no other lock.
/// </summary>
internal sealed class Database : IDisposable
{
    private const int CommitsPerCheckpoint = 250;

    private readonly Lock gate = new();
    private readonly SqliteConnection connection;
    private Task checkpoint = Task.CompletedTask;
    private int commitsSinceCheckpoint;
    private List<Action>? afterCommit;

    public Database(ServerOptions options)
    {
        Directory.CreateDirectory(options.DataFolder);
        var source = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(options.DataFolder, "server.db"),
            Pooling = false,
        };
        connection = new SqliteConnection(source.ToString());
        connection.Open();
        // A commit is in the log before it returns, so it outlives the process however that ends.
        Execute("PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL");

        // Only a backstop, for a load that never lets a checkpoint in the background catch up.
        Execute("PRAGMA wal_autocheckpoint = 25000");
    }

    /// <summary>Commits all that the work changed, or nothing when it throws. A nested call joins the outer one.</summary>
    public T Transact<T>(Func<T> work)
    {
        lock (gate)
        {
            if (afterCommit is not null)
            {
                return work();
            }

            List<Action> actions = afterCommit = [];
            T result;
            try
            {
                using var transaction = connection.BeginTransaction();
                result = work();
                transaction.Commit();
                CheckpointIfDue();
            }
            finally
            {
                afterCommit = null;
            }

            actions.ForEach(action => action());
            return result;
        }
    }

    public void Transact(Action work) =>
        Transact(() =>
        {
            work();
            return true;
        });

    /// <summary>Runs the action once the running transaction is committed, before the next begins; without one, now.</summary>
    public void AfterCommit(Action action)
    {
        lock (gate)
        {
            if (afterCommit is null)
            {
                action();
            }
            else
            {
                afterCommit.Add(action);
            }
        }
    }

    public void Execute(string sql, params object?[] values) => Query(sql, values);

    /// <summary>The first column of each row. The statement names the values $0, $1 and so on.</summary>
    public List<string> Query(string sql, params object?[] values) => Read(sql, row => row.GetString(0), values);

    /// <summary>Each row, as the function reads it from the record. The statement names the values $0, $1 and so on.</summary>
    public List<T> Read<T>(string sql, Func<SqliteDataReader, T> row, params object?[] values)
    {
        lock (gate)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            foreach (var (index, value) in values.Index())
            {
                command.Parameters.AddWithValue($"${index}", value ?? DBNull.Value);
            }

            using var reader = command.ExecuteReader();
            var rows = new List<T>();
            while (reader.Read())
            {
                rows.Add(row(reader));
            }

            return rows;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            checkpoint.Wait();
            connection.Dispose();
        }
    }

    /// <summary>Moving the log into the file waits for the disk, which no player's move should have to do.</summary>
    private void CheckpointIfDue()
    {
        if (++commitsSinceCheckpoint >= CommitsPerCheckpoint && checkpoint.IsCompleted)
        {
            commitsSinceCheckpoint = 0;
            checkpoint = Task.Factory.StartNew(Checkpoint, TaskCreationOptions.LongRunning);
        }
    }

    private void Checkpoint()
    {
        try
        {
            using var own = new SqliteConnection(connection.ConnectionString);
            own.Open();
            using var command = new SqliteCommand("PRAGMA wal_checkpoint(PASSIVE)", own);
            command.ExecuteNonQuery();
        }
        catch (SqliteException error)
        {
            LogManager.GetLogger("Server").Warn(error, "The log could not be moved into the database");
        }
    }
}
