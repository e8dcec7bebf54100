using System.Collections.Concurrent;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Toravel.Pelorus.Server;

internal sealed partial class Database
{
    private static SqliteConnection Open(string file)
    {
        var source = new SqliteConnectionStringBuilder { DataSource = file, Pooling = false };
        var connection = new SqliteConnection(source.ToString());
        connection.Open();
        return connection;
    }

    private static List<T> Query<T>(
        SqliteConnection connection,
        string sql,
        object?[] values,
        Func<SqliteDataReader, T> row
    )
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

    /// <summary>
    /// The one connection that writes. Finished work joins the open batch; a thread of its own commits the batch
    /// whenever there is one, and hands on what was to follow each work once it is committed.
    /// </summary>
    private sealed class Writer : IDisposable
    {
        private const int CommitsPerCheckpoint = 250;

        private readonly ILogger logger = LogManager.GetLogger("Server");
        private readonly Lock gate = new();
        private readonly SqliteConnection connection;
        private readonly ManualResetEventSlim pending = new();
        private readonly Channel<List<Action>> followUps = Channel.CreateUnbounded<List<Action>>(
            new() { SingleReader = true }
        );
        private readonly Thread committing;
        private readonly Task following;
        private Batch batch = new();
        private bool isOpen;
        private bool isStopping;
        private bool isClosed;
        private Task checkpoint = Task.CompletedTask;
        private int commitsSinceCheckpoint;

        public Writer(string file)
        {
            connection = Open(file);
            // A commit is in the log before it returns, so it outlives the process however that ends.
            Query(connection, "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL", [], Ignore);
            // Only a backstop, for a load that never lets a checkpoint in the background catch up.
            Query(connection, "PRAGMA wal_autocheckpoint = 25000", [], Ignore);
            committing = new Thread(CommitBatches) { IsBackground = true, Name = "Database writer" };
            committing.Start();
            following = Task.Run(FollowUpAsync);
        }

        public List<T> Run<T>(string sql, object?[] values, Func<SqliteDataReader, T> row)
        {
            lock (gate)
            {
                ObjectDisposedException.ThrowIf(isClosed, this);
                return Query(connection, sql, values, row);
            }
        }

        /// <summary>Writes what a scoped work saved, all or nothing, and enlists it in the batch.</summary>
        public Task Apply(List<(string Sql, object?[] Values)> writes, List<Action> actions)
        {
            lock (gate)
            {
                ObjectDisposedException.ThrowIf(isClosed, this);
                if (writes.Count > 0)
                {
                    InSavepoint(() => writes.ForEach(write => Query(connection, write.Sql, write.Values, Ignore)));
                }

                return Enlist(actions);
            }
        }

        /// <summary>Runs a work that writes as it goes, with no other on the connection meanwhile.</summary>
        public (T Result, Task Committed) Alone<T>(Func<(T Result, List<Action> Actions)> work)
        {
            lock (gate)
            {
                ObjectDisposedException.ThrowIf(isClosed, this);
                var (result, actions) = InSavepoint(work);
                return (result, Enlist(actions));
            }
        }

        public void Dispose()
        {
            lock (gate)
            {
                isStopping = true;
                pending.Set();
            }

            committing.Join();
            followUps.Writer.Complete();
            following.Wait(TimeSpan.FromSeconds(5));
            checkpoint.Wait();
            connection.Dispose();
            pending.Dispose();
        }

        private static bool Ignore(SqliteDataReader row) => true;

        private T InSavepoint<T>(Func<T> work)
        {
            if (!isOpen)
            {
                Query(connection, "BEGIN", [], Ignore);
                isOpen = true;
            }

            Query(connection, "SAVEPOINT work", [], Ignore);
            try
            {
                var result = work();
                Query(connection, "RELEASE work", [], Ignore);
                return result;
            }
            catch (Exception error)
            {
                Undo(error);
                throw;
            }
        }

        private void InSavepoint(Action work) =>
            InSavepoint(() =>
            {
                work();
                return true;
            });

        /// <summary>Takes back a failed work. Should SQLite have rolled back the whole batch, the batch has failed.</summary>
        private void Undo(Exception error)
        {
            try
            {
                Query(connection, "ROLLBACK TO work; RELEASE work", [], Ignore);
            }
            catch (SqliteException)
            {
                logger.Error(error, "A batch of changes was lost");
                batch.Committed.TrySetException(error);
                batch = new();
                isOpen = false;
                RollBack();
            }
        }

        private Task Enlist(List<Action> actions)
        {
            batch.Actions.AddRange(actions);
            batch.Works++;
            pending.Set();
            return batch.Committed.Task;
        }

        private void CommitBatches()
        {
            while (true)
            {
                pending.Wait();
                Batch done;
                Exception? failure = null;
                lock (gate)
                {
                    if (batch.Works == 0 && isStopping)
                    {
                        isClosed = true;
                        return;
                    }

                    if (!isStopping)
                    {
                        pending.Reset();
                    }

                    (done, batch) = (batch, new());
                    failure = Commit();
                }

                Settle(done, failure);
            }
        }

        private Exception? Commit()
        {
            if (!isOpen)
            {
                return null;
            }

            isOpen = false;
            try
            {
                Query(connection, "COMMIT", [], Ignore);
                return null;
            }
            catch (SqliteException error)
            {
                RollBack();
                return error;
            }
        }

        private void RollBack()
        {
            try
            {
                Query(connection, "ROLLBACK", [], Ignore);
            }
            catch (SqliteException)
            {
                // SQLite has rolled it back already.
            }
        }

        private void Settle(Batch done, Exception? failure)
        {
            if (done.Works == 0)
            {
                return;
            }

            if (failure is not null)
            {
                logger.Error(failure, "A batch of changes could not be committed");
                done.Committed.TrySetException(failure);
                return;
            }

            followUps.Writer.TryWrite(done.Actions);
            done.Committed.TrySetResult();
            CheckpointIfDue();
        }

        /// <summary>In the order of the commits, what each work left for after it: acknowledgements and pushes.</summary>
        private async Task FollowUpAsync()
        {
            await foreach (var actions in followUps.Reader.ReadAllAsync().ConfigureAwait(false))
            {
                foreach (var action in actions)
                {
                    try
                    {
                        action();
                    }
                    catch (Exception error)
                    {
                        logger.Error(error, "What followed a commit failed");
                    }
                }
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
                using var own = Open(connection.DataSource);
                Query(own, "PRAGMA wal_checkpoint(PASSIVE)", [], Ignore);
            }
            catch (SqliteException error)
            {
                logger.Warn(error, "The log could not be moved into the database");
            }
        }
    }

    private sealed class Batch
    {
        public List<Action> Actions { get; } = [];
        public TaskCompletionSource Committed { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public int Works { get; set; }
    }

    /// <summary>Connections that only read what is committed, so that a read waits for no writer.</summary>
    private sealed class Readers(string file) : IDisposable
    {
        private readonly ConcurrentBag<SqliteConnection> idle = [];

        public List<T> Read<T>(string sql, Func<SqliteDataReader, T> row, object?[] values)
        {
            if (!idle.TryTake(out var connection))
            {
                connection = Open(file);
                Query(connection, "PRAGMA query_only = 1", [], _ => true);
            }

            try
            {
                return Query(connection, sql, values, row);
            }
            finally
            {
                idle.Add(connection);
            }
        }

        public void Dispose()
        {
            while (idle.TryTake(out var connection))
            {
                connection.Dispose();
            }
        }
    }
}
