using Microsoft.Data.Sqlite;

namespace Toravel.Pelorus.Server;

/// <summary>
/// The server's one SQLite file. A feature reads, decides and writes inside <see cref="Transact{T}(Func{T})"/>, which
/// runs alone, or inside a transaction of one scope (a play), which runs beside those of other scopes and alone in its
/// own. Finished work is committed in batches by one writer; nobody hears of it before its batch is committed.
/// </summary>
/// <remarks>
/// A scoped transaction buffers its writes and applies them when it ends, so it may only write the records of its
/// scope. Anything else it touches (another record, raw SQL, a query over what it wrote) starts it again from the
/// beginning as a transaction that runs alone; until then it must change nothing but what it saves and the actions
/// that it leaves for after the commit.
/// </remarks>
internal sealed partial class Database : IDisposable
{
    [ThreadStatic]
    private static Work? current;

    // Scoped transactions share it; a transaction that runs alone takes it for itself.
    private readonly ReaderWriterLockSlim works = new(LockRecursionPolicy.NoRecursion);

    // The scopes that have a work running, each with the works that wait for it in line, holding no thread.
    private readonly Dictionary<string, Queue<Action>> lanes = [];
    private readonly Readers readers;
    private readonly Writer writer;
    private readonly string file;
    private readonly long keepFree;
    private readonly ITimer backups;

    /// <exception cref="DatabaseFileException">The file is not the server's, is damaged, or cannot be written.</exception>
    public Database(ServerOptions options)
    {
        Directory.CreateDirectory(options.DataFolder);
        file = Path.Combine(options.DataFolder, DatabaseFile.Name);
        keepFree = options.ReportsFreeSpaceFloor;
        DatabaseFile.Check(file);
        writer = new Writer(file);
        readers = new Readers(file);
        Transact(() =>
            DatabaseFile.Stamp(sql => Read(sql, row => row.GetInt32(0))[0], sql => writer.Run(sql, [], _ => true))
        );
        // Backups go by the real clock, not by the game's, which a test steps.
        backups = TimeProvider.System.CreateTimer(_ => BackUp(), null, options.BackupInterval, options.BackupInterval);
    }

    /// <summary>
    /// Commits all that the work changed, or nothing when it throws, and returns once that is committed and what it
    /// left for after the commit has run. A nested call joins the outer one.
    /// </summary>
    public T Transact<T>(Func<T> work) => Transact(null, work);

    public void Transact(Action work) => Transact(null, work);

    /// <summary>The same, beside the work of other scopes.</summary>
    /// <param name="scope">What the work is about, such as one play; null when it must run alone.</param>
    public T Transact<T>(string? scope, Func<T> work)
    {
        if (Current is null && writer.IsFollowingUp)
        {
            throw new InvalidOperationException("What follows a commit cannot wait for another.");
        }

        if (scope is not null && Current is null)
        {
            return TransactAsync(scope, work).GetAwaiter().GetResult();
        }

        // Waits for the writer itself, not for a continuation that a busy pool of threads might not run.
        var (result, committed) = Run(scope, work);
        committed.GetAwaiter().GetResult();
        return result;
    }

    public void Transact(string? scope, Action work) =>
        Transact(
            scope,
            () =>
            {
                work();
                return true;
            }
        );

    /// <summary>
    /// The same, without holding the thread while the scope is busy or the batch is committed. A work that runs alone,
    /// or joins an outer one, runs before this returns; that of a free scope too.
    /// </summary>
    public Task<T> TransactAsync<T>(string? scope, Func<T> work)
    {
        if (scope is null || Current is not null)
        {
            var (result, committed) = Run(scope, work);
            return After(committed, result);
        }

        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        InLane(
            scope,
            () =>
            {
                try
                {
                    var (result, committed) = RunScoped(scope, work);
                    committed.ContinueWith(
                        commit =>
                            _ = commit.Exception is { } error
                                ? done.TrySetException(error.InnerExceptions)
                                : done.TrySetResult(result),
                        TaskContinuationOptions.ExecuteSynchronously
                    );
                }
                catch (Exception error)
                {
                    done.TrySetException(error);
                }
            }
        );
        return done.Task;
    }

    /// <summary>Runs the action once the running transaction is committed, in order with those of others; without one, now.</summary>
    public void AfterCommit(Action action)
    {
        if (Current is { } work)
        {
            work.Actions.Add(action);
        }
        else
        {
            action();
        }
    }

    /// <summary>
    /// Runs the action once all the work that has ended so far is committed, after what that left for then: so a
    /// refusal reaches a connection after the answers to what the connection sent before. It runs even where that
    /// work's batch fails; the refusals of that batch's own works then come after it.
    /// </summary>
    public void AfterAllCommitted(Action action) => writer.Later(action);

    /// <summary>Makes the running transaction one that runs alone, when it is one of a scope.</summary>
    public void RequireAlone()
    {
        if (Current is { Scope: not null })
        {
            throw new Escalation();
        }
    }

    /// <summary>Changes the database. Outside a transaction, it is one of its own.</summary>
    public void Execute(string sql, params object?[] values)
    {
        if (Current is null)
        {
            Transact(() => Execute(sql, values));
            return;
        }

        RequireAlone();
        writer.Run(sql, values, _ => true);
    }

    /// <summary>The first column of each row. The statement names the values $0, $1 and so on.</summary>
    public List<string> Query(string sql, params object?[] values) => Read(sql, row => row.GetString(0), values);

    /// <summary>
    /// Each row, as the function reads it from the record. The statement names the values $0, $1 and so on. Outside a
    /// transaction it reads what is committed, and waits for no writer.
    /// </summary>
    public List<T> Read<T>(string sql, Func<SqliteDataReader, T> row, params object?[] values) =>
        Current is null ? readers.Read(sql, row, values) : writer.Run(sql, values, row);

    /// <summary>Ends the writer once all is committed, and keeps a backup of what a clean stop leaves.</summary>
    public void Dispose()
    {
        // Waits for a backup that is under way.
        backups.DisposeAsync().AsTask().GetAwaiter().GetResult();
        writer.Dispose();
        readers.Dispose();
        works.Dispose();
        BackUp();
    }

    private void BackUp()
    {
        try
        {
            DatabaseFile.BackUp(file, DateTime.UtcNow, keepFree);
        }
        catch (Exception error) when (error is SqliteException or IOException or UnauthorizedAccessException)
        {
            LogManager.GetLogger("Server").Warn(error, "The database could not be backed up");
        }
    }

    /// <summary>Saves a record of a table: at once in a transaction that runs alone, at its end in one of its scope.</summary>
    /// <param name="record">
    /// A copy of the record as saved, which works of its scope read until it is committed; null once it is deleted.
    /// </param>
    /// <param name="keep">
    /// Whether to keep that copy in memory once it is committed, so that the works of its scope need not read it again.
    /// </param>
    internal void Write(
        string table,
        string id,
        string? scope,
        object? record,
        bool keep,
        string sql,
        params object?[] values
    )
    {
        if (Current is null)
        {
            Transact(() => Write(table, id, scope, record, keep, sql, values));
            return;
        }

        WriteRow(table, scope, sql, values);
        if (scope is not null)
        {
            Current.Records[(table, id)] = new(record, keep);
        }
    }

    /// <summary>
    /// Writes rows that no work reads back by themselves, such as a play's moves, which are read with their play's
    /// record: at once in a transaction that runs alone, at its end in one of its scope.
    /// </summary>
    internal void WriteRow(string table, string? scope, string sql, params object?[] values)
    {
        if (Current is null)
        {
            Transact(() => WriteRow(table, scope, sql, values));
            return;
        }

        var work = Current;
        if (work.Scope is { } own)
        {
            if (scope != own)
            {
                throw new Escalation();
            }

            work.Writes.Add((sql, values));
            work.Tables.Add(table);
        }
        else
        {
            writer.Run(sql, values, _ => true);
        }
    }

    /// <summary>
    /// The record with the id, as the running transaction sees it. One of a scope takes a record of a table with
    /// scopes from what it saved itself, then from what is written but not yet committed, then from what is kept of
    /// what is committed, and only then from the file; so it waits for no writer.
    /// </summary>
    /// <param name="sql">Selects the record by the id, as $0.</param>
    /// <param name="read">Reads a record from its JSON.</param>
    /// <param name="copy">Copies a record that is kept in memory, which nobody may change.</param>
    internal T? Find<T>(string table, string id, bool hasScopes, string sql, Func<string, T> read, Func<T, T> copy)
        where T : class
    {
        if (Current is not { Scope: not null } work || !hasScopes)
        {
            return Query(sql, id).FirstOrDefault() is { } data ? read(data) : null;
        }

        var key = (table, id);
        if (!work.Records.TryGetValue(key, out var saved) && writer.TryGetUnsettled(key, out var unsettled))
        {
            work.Read.Add(unsettled);
            saved = unsettled.Saved;
        }

        if (saved is not null)
        {
            return saved.Record is T record ? copy(record) : null;
        }

        if (writer.TryGetKept(key) is T committed)
        {
            return copy(committed);
        }

        return readers.Read(sql, row => row.GetString(0), [id]) is [var found, ..] ? read(found) : null;
    }

    /// <summary>A query over a table must see what was saved in it, which only a transaction that runs alone does.</summary>
    internal void RequireWritten(string table)
    {
        if (Current is { } work && work.Tables.Contains(table))
        {
            throw new Escalation();
        }
    }

    private Work? Current => current?.Owner == this ? current : null;

    private (T Result, Task Committed) Run<T>(string? scope, Func<T> work)
    {
        if (Current is { } outer)
        {
            if (outer.Scope is not null && outer.Scope != scope)
            {
                throw new Escalation();
            }

            return (work(), Task.CompletedTask);
        }

        return RunAlone(work);
    }

    private static async Task<T> After<T>(Task committed, T result)
    {
        await committed.ConfigureAwait(false);
        return result;
    }

    /// <summary>Runs the work of a scope now if no other of the scope runs, or else after those before it.</summary>
    private void InLane(string scope, Action run)
    {
        lock (lanes)
        {
            if (lanes.TryGetValue(scope, out var waiting))
            {
                waiting.Enqueue(run);
                return;
            }

            lanes[scope] = [];
        }

        for (Action? next = run; next is not null; )
        {
            next();
            lock (lanes)
            {
                if (!lanes[scope].TryDequeue(out next))
                {
                    lanes.Remove(scope);
                }
            }
        }
    }

    /// <summary>Runs a work of a scope, in its lane.</summary>
    private (T Result, Task Committed) RunScoped<T>(string scope, Func<T> work)
    {
        var own = new Work(this, scope);
        works.EnterReadLock();
        try
        {
            current = own;
            var result = work();
            current = null;
            return (result, writer.Apply(own));
        }
        catch (Escalation)
        {
            // Nothing of it was written; what it would touch is not its scope's alone.
        }
        finally
        {
            current = null;
            works.ExitReadLock();
        }

        return RunAlone(work);
    }

    private (T Result, Task Committed) RunAlone<T>(Func<T> work)
    {
        var own = new Work(this, null);
        works.EnterWriteLock();
        try
        {
            return writer.Alone(
                own,
                () =>
                {
                    current = own;
                    try
                    {
                        return work();
                    }
                    finally
                    {
                        current = null;
                    }
                }
            );
        }
        finally
        {
            works.ExitWriteLock();
        }
    }

    /// <summary>A transaction in progress on one thread.</summary>
    private sealed class Work(Database owner, string? scope)
    {
        public Database Owner { get; } = owner;
        public string? Scope { get; } = scope;
        public List<Action> Actions { get; } = [];
        public List<(string Sql, object?[] Values)> Writes { get; } = [];

        /// <summary>The records of tables with scopes that it saved.</summary>
        public Dictionary<(string Table, string Id), Saved> Records { get; } = [];
        public HashSet<string> Tables { get; } = [];

        /// <summary>What it read of others' works that are not committed yet, on which its own stands.</summary>
        public List<Unsettled> Read { get; } = [];
    }

    /// <summary>
    /// A copy of a record as saved, or null where it was deleted, and whether to keep it in memory once it is committed.
    /// </summary>
    /// <remarks>
    /// A copy, not the record's JSON: a record may be stored with parts of it in rows of their own (a play's moves).
    /// </remarks>
    private sealed record Saved(object? Record, bool Keep);

    /// <summary>A scoped transaction touched what is not its scope's; it starts again, alone.</summary>
    private sealed class Escalation : Exception;
}
