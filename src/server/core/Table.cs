using System.Globalization;

namespace Toravel.Pelorus.Server;

/// <summary>Records by id, each stored as JSON. Every read gives a copy, which counts only once it is saved.</summary>
/// <remarks>Table and member names enter the SQL as they stand, so they are always constants.</remarks>
internal sealed class Table<T>
    where T : class
{
    private readonly Database database;
    private readonly string name;
    private readonly Func<string, string>? scopeOf;
    private readonly string upsert;

    /// <param name="indexedMembers">The JSON members that records are looked up by.</param>
    public Table(Database database, string name, params string[] indexedMembers)
        : this(database, name, null, indexedMembers) { }

    /// <param name="scopeOf">The scope of transactions that may write the record with the id.</param>
    public Table(Database database, string name, Func<string, string>? scopeOf, params string[] indexedMembers)
    {
        this.database = database;
        this.name = name;
        this.scopeOf = scopeOf;
        upsert =
            $"INSERT INTO {name} (id, data) VALUES ($0, CAST($1 AS TEXT)) "
            + "ON CONFLICT (id) DO UPDATE SET data = CAST($1 AS TEXT)";
        database.Execute($"CREATE TABLE IF NOT EXISTS {name} (id TEXT PRIMARY KEY, data TEXT NOT NULL)");
        foreach (var member in indexedMembers)
        {
            // Only the records that have the member, which every look-up by it asks for: a record saved without it,
            // before and after, changes no page of the index. The index of the same name before held every record.
            database.Execute($"DROP INDEX IF EXISTS {name}_{member}");
            database.Execute(
                $"CREATE INDEX IF NOT EXISTS {name}_{member}_set ON {name} (data ->> '{member}') "
                    + $"WHERE data ->> '{member}' NOTNULL"
            );
        }
    }

    /// <summary>
    /// Keeps in memory a copy of each committed record that it holds for, so that works of the record's scope need not
    /// read and parse it again; null keeps none. Only for a table with scopes.
    /// </summary>
    public Func<T, bool>? KeepWhile { get; init; }

    /// <summary>Copies a record, so that what is kept never changes. A record that nobody can change is its own copy.</summary>
    public Func<T, T> Copy { get; init; } = static record => record;

    /// <summary>
    /// The SQL that reads a record's JSON in a row of the table: what is stored, or that with what is stored of it in
    /// rows of their own (<see cref="Write"/> leaves that out).
    /// </summary>
    public string Record { get; init; } = "data";

    /// <summary>A record as stored, as UTF-8 JSON.</summary>
    public Func<T, byte[]> Write { get; init; } = static record => Json.WriteUtf8(record);

    public T? Find(string id) =>
        database.Find(name, id, scopeOf is not null, $"SELECT {Record} FROM {name} WHERE id = $0", Json.Read<T>, Copy);

    /// <summary>The records whose member has the value, oldest first.</summary>
    public List<T> Where(string member, object value) => Select($"data ->> '{member}' = $0", value);

    /// <summary>The newest of the records whose member has the value, at most the count, oldest first.</summary>
    public List<T> Newest(string member, object value, int count)
    {
        var newest = Query(
            $"SELECT {Record} FROM {name} WHERE data ->> '{member}' = $0 ORDER BY rowid DESC LIMIT $1",
            value,
            count
        );
        newest.Reverse();
        return newest.ConvertAll(Json.Read<T>);
    }

    /// <summary>The records whose member is a number up to the value.</summary>
    public List<T> WhereAtMost(string member, long value) =>
        Select($"data ->> '{member}' <= $0", value, $"data ->> '{member}'");

    /// <summary>The lowest number that a record has in the member, if any has one.</summary>
    public long? Least(string member) =>
        Query($"SELECT data ->> '{member}' FROM {name} WHERE data ->> '{member}' NOTNULL ORDER BY 1 LIMIT 1")
            is [var least]
            ? long.Parse(least, CultureInfo.InvariantCulture)
            : null;

    /// <summary>The lowest number above the value that a record has in the member, if any has one.</summary>
    public long? Least(string member, long above) =>
        Query($"SELECT data ->> '{member}' FROM {name} WHERE data ->> '{member}' > $0 ORDER BY 1 LIMIT 1", above)
            is [var least]
            ? long.Parse(least, CultureInfo.InvariantCulture)
            : null;

    public int Count() => int.Parse(Query($"SELECT COUNT(*) FROM {name}")[0], CultureInfo.InvariantCulture);

    /// <summary>Every record, oldest first, read a page at a time.</summary>
    public IEnumerable<T> All(int pageSize = 500)
    {
        var last = 0L;
        while (true)
        {
            database.RequireWritten(name);
            var page = database.Read(
                $"SELECT rowid, {Record} FROM {name} WHERE rowid > $0 ORDER BY rowid LIMIT $1",
                row => (Row: row.GetInt64(0), Record: Json.Read<T>(row.GetString(1))),
                last,
                pageSize
            );
            foreach (var (_, record) in page)
            {
                yield return record;
            }

            if (page.Count < pageSize)
            {
                yield break;
            }

            last = page[^1].Row;
        }
    }

    /// <remarks>
    /// The record goes to SQLite as the UTF-8 that it is written in, with no text of it made in between, and is stored
    /// as text all the same: the same JSON as ever, which the indexes read.
    /// </remarks>
    public void Save(string id, T record)
    {
        var data = Write(record);
        database.Write(
            name,
            id,
            scopeOf?.Invoke(id),
            scopeOf is null ? null : Copy(record),
            KeepWhile?.Invoke(record) == true,
            upsert,
            id,
            data
        );
    }

    public void Delete(string id) =>
        database.Write(name, id, scopeOf?.Invoke(id), null, false, $"DELETE FROM {name} WHERE id = $0", id);

    private List<T> Select(string condition, object value, string order = "rowid") =>
        Query($"SELECT {Record} FROM {name} WHERE {condition} ORDER BY {order}", value).ConvertAll(Json.Read<T>);

    /// <summary>A query sees what the running transaction saved in the table, which SQLite may not have yet.</summary>
    private List<string> Query(string sql, params object?[] values)
    {
        database.RequireWritten(name);
        return database.Query(sql, values);
    }
}
