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
    private const int Stripes = 256;

    [ThreadStatic]
    private static Work? current;

    // Scoped transactions share it; a transaction that runs alone takes it for itself.
    private readonly ReaderWriterLockSlim works = new(LockRecursionPolicy.NoRecursion);
    private readonly Lock[] scopes = [.. Enumerable.Range(0, Stripes).Select(_ => new Lock())];
    private readonly Readers readers;
    private readonly Writer writer;

    public Database(ServerOptions options)
    {
        Directory.CreateDirectory(options.DataFolder);
        var file = Path.Combine(options.DataFolder, "server.db");
        writer = new Writer(file);
        readers = new Readers(file);
    }

    /// <summary>
    /// Commits all that the work changed, or nothing when it throws, and returns once that is committed. A nested call
    /// joins the outer one.
    /// </summary>
    public T Transact<T>(Func<T> work) => Transact(null, work);

    public void Transact(Action work) => Transact(null, work);

    /// <summary>The same, beside the work of other scopes.</summary>
    /// <param name="scope">What the work is about, such as one play; null when it must run alone.</param>
    public T Transact<T>(string? scope, Func<T> work)
    {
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

    /// <summary>Runs the work now, and tells when it is committed. What it must say only then goes in AfterCommit.</summary>
    public Task TransactLater(string? scope, Action work) =>
        Run(
            scope,
            () =>
            {
                work();
                return true;
            }
        ).Committed;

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

    public void Dispose()
    {
        writer.Dispose();
        readers.Dispose();
        works.Dispose();
    }

    /// <summary>Saves a record of a table: at once in a transaction that runs alone, at its end in one of its scope.</summary>
    internal void Write(string table, string id, string? scope, string? record, string sql, params object?[] values)
    {
        if (Current is { Scope: { } own } work)
        {
            if (scope != own)
            {
                throw new Escalation();
            }

            work.Writes.Add((sql, values));
            work.Records[(table, id)] = record;
            work.Tables.Add(table);
            return;
        }

        Execute(sql, values);
    }

    /// <summary>What the running transaction of a scope has saved under the id, not yet written.</summary>
    internal bool TryGetSaved(string table, string id, out string? record)
    {
        record = null;
        return Current is { } work && work.Records.TryGetValue((table, id), out record);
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

        return scope is null ? RunAlone(work) : RunScoped(scope, work);
    }

    private (T Result, Task Committed) RunScoped<T>(string scope, Func<T> work)
    {
        lock (scopes[(int)((uint)scope.GetHashCode() % Stripes)])
        {
            var own = new Work(this, scope);
            T result;
            works.EnterReadLock();
            try
            {
                current = own;
                result = work();
                current = null;
                return (result, writer.Apply(own.Writes, own.Actions));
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
    }

    private (T Result, Task Committed) RunAlone<T>(Func<T> work)
    {
        var own = new Work(this, null);
        works.EnterWriteLock();
        try
        {
            return writer.Alone(() =>
            {
                current = own;
                try
                {
                    return (work(), own.Actions);
                }
                finally
                {
                    current = null;
                }
            });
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
        public Dictionary<(string Table, string Id), string?> Records { get; } = [];
        public HashSet<string> Tables { get; } = [];
    }

    /// <summary>A scoped transaction touched what is not its scope's; it starts again, alone.</summary>
    private sealed class Escalation : Exception;
}
