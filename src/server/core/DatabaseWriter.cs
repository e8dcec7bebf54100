using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Toravel.Pelorus.Server;

internal sealed partial class Database
{
    /// <summary>
    /// The one connection that writes. Finished work of a scope is handed over in a queue, without a lock, and its
    /// writes join the open batch when the writer comes to it; a thread of its own commits the batch whenever there is
    /// one, and hands on what was to follow each work once it is committed.
    /// </summary>
    private sealed class Writer : IDisposable
    {
        private const int CommitsPerCheckpoint = 250;

        private readonly ILogger logger = LogManager.GetLogger("Server");
        private readonly Lock gate = new();
        private readonly Statements connection;

        // Records of the tables with scopes that are written but not yet committed, which scoped reads take first.
        private readonly ConcurrentDictionary<(string Table, string Id), Unsettled> unsettled = [];

        // What the records of kept tables hold as committed, set on commit before they leave the unsettled ones.
        private readonly ConcurrentDictionary<(string Table, string Id), object> kept = [];

        // Finished works of scopes whose writes the writer has not reached yet, in the order in which they finished.
        private readonly ConcurrentQueue<Handed> handed = [];
        private readonly ManualResetEventSlim pending = new();
        private readonly BlockingCollection<Batch> followUps = [];
        private readonly Thread committing;
        private readonly Thread following;
        private Batch batch = new();
        private readonly DiskSpace space = new();
        private bool isOpen;
        private bool isStopping;
        private volatile bool isClosed;
        private Task checkpoint = Task.CompletedTask;
        private int commitsSinceCheckpoint;

        public Writer(string file)
        {
            connection = new Statements(file);
            // A commit is in the log before it returns, so it outlives the process however that ends.
            connection.Execute("PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL");
            // Only a backstop, for a load that never lets a checkpoint in the background catch up.
            connection.Execute("PRAGMA wal_autocheckpoint = 25000");
            committing = new Thread(CommitBatches) { IsBackground = true, Name = "Database writer" };
            committing.Start();
            following = new Thread(FollowUp) { IsBackground = true, Name = "Database follow-ups" };
            following.Start();
        }

        public List<T> Run<T>(string sql, object?[] values, Func<SqliteDataReader, T> row)
        {
            lock (gate)
            {
                ObjectDisposedException.ThrowIf(isClosed, this);
                WriteHanded();
                return connection.Query(sql, values, row);
            }
        }

        /// <summary>Whether this is the thread that runs what follows the commits, which must wait for none.</summary>
        public bool IsFollowingUp => Thread.CurrentThread == following;

        /// <summary>What a scoped work saved and a batch has not committed yet.</summary>
        public bool TryGetUnsettled((string Table, string Id) key, [NotNullWhen(true)] out Unsettled? entry) =>
            unsettled.TryGetValue(key, out entry);

        /// <summary>The copy of a committed record that is kept in memory, if it is.</summary>
        public object? TryGetKept((string Table, string Id) key) => kept.GetValueOrDefault(key);

        /// <summary>
        /// Hands over what a scoped work saved, to be written all or nothing in the open batch, and returns at once.
        /// Works of the scope that come after it read what it saved meanwhile.
        /// </summary>
        /// <returns>Done once its batch is committed and what followed it has run.</returns>
        public Task Apply(Work work)
        {
            ObjectDisposedException.ThrowIf(isClosed, this);
            var own = new Handed(work);
            foreach (var (key, saved) in work.Records)
            {
                var entry = new Unsettled(saved);
                unsettled[key] = entry;
                own.Entries.Add((key, entry));
            }

            handed.Enqueue(own);
            pending.Set();
            if (isClosed)
            {
                // The writer closed while it was handed over, and may never come to it.
                lock (gate)
                {
                    WriteHanded();
                }
            }

            return own.Done.Task;
        }

        /// <summary>
        /// Runs the action after the follow-ups of all the work so far, or now once the writer is closed. It depends on
        /// no commit: it runs even if the batch that it waits for fails.
        /// </summary>
        public void Later(Action action)
        {
            lock (gate)
            {
                if (!isClosed)
                {
                    WriteHanded();
                    batch.Actions.Add(action);
                    batch.Unfailing.Add(action);
                    batch.Works++;
                    pending.Set();
                    return;
                }
            }

            action();
        }

        /// <summary>Runs a work that writes as it goes, with no other on the connection meanwhile.</summary>
        public (T Result, Task Committed) Alone<T>(Work own, Func<T> work)
        {
            lock (gate)
            {
                ObjectDisposedException.ThrowIf(isClosed, this);
                WriteHanded();
                var result = InSavepoint(work);
                return (result, Enlist(own));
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
            followUps.CompleteAdding();
            following.Join(TimeSpan.FromSeconds(5));
            checkpoint.Wait();
            connection.Dispose();
            pending.Dispose();
            unsettled.Clear();
            kept.Clear();
        }

        private void Open()
        {
            if (!isOpen)
            {
                connection.Execute("BEGIN");
                isOpen = true;
            }
        }

        private T InSavepoint<T>(Func<T> work)
        {
            Open();
            connection.Execute("SAVEPOINT work");
            try
            {
                var result = work();
                connection.Execute("RELEASE work");
                return result;
            }
            catch (Exception error)
            {
                if (DiskSpace.IsFull(error))
                {
                    space.Ran(error);
                }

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

        /// <summary>Takes back a failed work.</summary>
        private void Undo(Exception error)
        {
            if (!LoseBatchIfRolledBack(error))
            {
                connection.Execute("ROLLBACK TO work; RELEASE work");
            }
        }

        /// <summary>Some errors make SQLite roll back the whole transaction: then the batch so far has failed.</summary>
        private bool LoseBatchIfRolledBack(Exception error)
        {
            if (!isOpen || raw.sqlite3_get_autocommit(connection.Connection.Handle) == 0)
            {
                return false;
            }

            LogFailure(error, "A batch of changes was lost");
            batch.Unsettled.ForEach(lost => lost.Entry.Failed = true);
            Settle(batch, error);
            batch = new();
            isOpen = false;
            return true;
        }

        /// <summary>
        /// Writes the works handed over so far, each all or nothing, into the open batch. One that read what an earlier
        /// work saved fails with it, as what it decided stands on that. Only with the gate held.
        /// </summary>
        private void WriteHanded()
        {
            while (handed.TryDequeue(out var next))
            {
                if (isClosed)
                {
                    Fail(next, new ObjectDisposedException(nameof(Database)));
                    continue;
                }

                if (next.Work.Read.Find(entry => entry.Failed) is not null)
                {
                    Fail(next, new InvalidOperationException("A change that this one read was lost."));
                    continue;
                }

                try
                {
                    Write(next.Work.Writes);
                }
                catch (Exception error)
                {
                    Fail(next, error);
                    continue;
                }

                batch.Actions.AddRange(next.Work.Actions);
                batch.Unsettled.AddRange(next.Entries);
                batch.Handed.Add(next.Done);
                batch.Works++;
            }
        }

        private void Write(List<(string Sql, object?[] Values)> writes)
        {
            if (writes is [var only])
            {
                // One statement is all or nothing by itself.
                Open();
                try
                {
                    connection.Write(only.Sql, only.Values);
                }
                catch (SqliteException error)
                {
                    LoseBatchIfRolledBack(error);
                    throw;
                }
            }
            else if (writes is not [])
            {
                InSavepoint(() =>
                {
                    foreach (var (sql, values) in writes)
                    {
                        connection.Write(sql, values);
                    }
                });
            }
        }

        /// <summary>A handed work that was not written: SQLite has its records as they were.</summary>
        private void Fail(Handed work, Exception error)
        {
            foreach (var (key, entry) in work.Entries)
            {
                entry.Failed = true;
                unsettled.TryRemove(KeyValuePair.Create(key, entry));
            }

            work.Done.TrySetException(error);
        }

        /// <summary>Adds the work to the batch: what it left for after the commit, and what it saved meanwhile.</summary>
        private Task Enlist(Work work)
        {
            batch.Actions.AddRange(work.Actions);
            foreach (var (key, saved) in work.Records)
            {
                var entry = new Unsettled(saved);
                unsettled[key] = entry;
                batch.Unsettled.Add((key, entry));
            }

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
                    // Reset before the queue is read, so that a work handed over after that wakes the next round.
                    if (!isStopping)
                    {
                        pending.Reset();
                    }

                    WriteHanded();
                    if (batch.Works == 0 && isStopping)
                    {
                        isClosed = true;
                        WriteHanded();
                        return;
                    }

                    (done, batch) = (batch, new());
                    failure = Commit();
                    if (failure is not null)
                    {
                        // Before the gate opens: a work handed over meanwhile that read any of these fails too.
                        done.Unsettled.ForEach(lost => lost.Entry.Failed = true);
                    }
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
                connection.Execute("COMMIT");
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
                connection.Execute("ROLLBACK");
            }
            catch (SqliteException)
            {
                // SQLite has rolled it back already.
            }
        }

        private void Settle(Batch done, Exception? failure)
        {
            if (failure is null)
            {
                Keep(done);
            }

            // Committed, or rolled back: either way SQLite has the record as it stands now.
            foreach (var (key, entry) in done.Unsettled)
            {
                unsettled.TryRemove(KeyValuePair.Create(key, entry));
            }

            if (done.Works == 0)
            {
                return;
            }

            if (failure is not null)
            {
                LogFailure(failure, "A batch of changes could not be committed");
                // Its works fail once what was to follow regardless has run, in its turn.
                done.Failure = failure;
                followUps.Add(done);
                return;
            }

            followUps.Add(done);
            space.Wrote();
            CheckpointIfDue();
        }

        /// <summary>A full disk is logged once, not for every batch that it fails.</summary>
        private void LogFailure(Exception error, string message)
        {
            if (DiskSpace.IsFull(error))
            {
                space.Ran(error);
            }
            else
            {
                logger.Error(error, message);
            }
        }

        /// <summary>Keeps, in the order in which they were saved, the committed records that are to be kept.</summary>
        private void Keep(Batch done)
        {
            foreach (var (key, entry) in done.Unsettled)
            {
                if (entry.Saved is { Keep: true, Record: { } copy })
                {
                    kept[key] = copy;
                }
                else
                {
                    kept.TryRemove(key, out _);
                }
            }
        }

        /// <summary>
        /// In the order of the commits, what each work left for after it: acknowledgements and pushes. A thread of its
        /// own, so that a busy pool of threads holds none of them up, and one that waits for a commit holds up no commit.
        /// </summary>
        private void FollowUp()
        {
            foreach (var done in followUps.GetConsumingEnumerable())
            {
                foreach (var action in done.Failure is null ? done.Actions : done.Unfailing)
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

                if (done.Failure is { } failure)
                {
                    done.Committed.TrySetException(failure);
                    done.Handed.ForEach(work => work.TrySetException(failure));
                    continue;
                }

                done.Committed.TrySetResult();
                done.Handed.ForEach(work => work.TrySetResult());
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
                using var own = new Statements(connection.Connection.DataSource);
                own.Execute("PRAGMA wal_checkpoint(PASSIVE)");
            }
            catch (SqliteException error) when (!DiskSpace.IsFull(error))
            {
                logger.Warn(error, "The log could not be moved into the database");
            }
            catch (SqliteException error)
            {
                space.Ran(error);
            }
        }
    }
}
