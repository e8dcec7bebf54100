using System.Collections.Concurrent;
using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Toravel.Pelorus.Server;

internal sealed partial class Database
{
    /// <summary>A connection, and the statements that it has prepared, which it runs again as they are.</summary>
    private sealed class Statements : IDisposable
    {
        private readonly Dictionary<string, SqliteCommand> prepared = [];
        private readonly Dictionary<string, sqlite3_stmt?> writes = [];

        public Statements(string file)
        {
            var source = new SqliteConnectionStringBuilder { DataSource = file, Pooling = false };
            Connection = new SqliteConnection(source.ToString());
            Connection.Open();
        }

        public SqliteConnection Connection { get; }

        /// <summary>The rows, as the function reads each. Not for two threads at once.</summary>
        public List<T> Query<T>(string sql, object?[] values, Func<SqliteDataReader, T> row)
        {
            if (!prepared.TryGetValue(sql, out var command))
            {
                command = Connection.CreateCommand();
                command.CommandText = sql;
                prepared[sql] = command;
            }

            // A statement takes the same values each time it runs: their parameters are made once.
            if (command.Parameters.Count != values.Length)
            {
                command.Parameters.Clear();
                foreach (var index in Enumerable.Range(0, values.Length))
                {
                    command.Parameters.Add(new SqliteParameter { ParameterName = $"${index}" });
                }
            }

            foreach (var (index, value) in values.Index())
            {
                command.Parameters[index].Value = value ?? DBNull.Value;
            }

            using var reader = command.ExecuteReader();
            var rows = new List<T>();
            while (reader.Read())
            {
                rows.Add(row(reader));
            }

            return rows;
        }

        public void Execute(string sql) => Write(sql, []);

        /// <summary>
        /// Runs a statement that reads nothing back, as <see cref="Query"/> would. Values of the plain kinds (text,
        /// bytes, whole numbers, null) are bound straight into SQLite's own statement, so that a write makes no reader,
        /// binder or list of rows; a statement with other values, or that has to wait for a lock, goes through
        /// <see cref="Query"/>.
        /// </summary>
        public void Write(string sql, object?[] values)
        {
            if (Plain(sql, values) is not { } statement)
            {
                Query(sql, values, static _ => true);
                return;
            }

            int done;
            try
            {
                for (var index = 0; index < values.Length; index++)
                {
                    Check(Bind(statement, index + 1, values[index]));
                }

                do
                {
                    done = raw.sqlite3_step(statement);
                } while (done == raw.SQLITE_ROW);

                if (done is not (raw.SQLITE_DONE or raw.SQLITE_BUSY or raw.SQLITE_LOCKED))
                {
                    SqliteException.ThrowExceptionForRC(done, Connection.Handle);
                }
            }
            finally
            {
                raw.sqlite3_reset(statement);
                raw.sqlite3_clear_bindings(statement);
            }

            if (done is raw.SQLITE_BUSY or raw.SQLITE_LOCKED)
            {
                // Microsoft.Data.Sqlite waits for the lock, as every other statement does.
                Query(sql, values, static _ => true);
            }
        }

        public void Dispose()
        {
            foreach (var statement in writes.Values)
            {
                statement?.Dispose();
            }

            foreach (var command in prepared.Values)
            {
                command.Dispose();
            }

            Connection.Dispose();
        }

        /// <summary>
        /// The statement prepared for plain values, which are numbered $1, $2 and so on in SQLite's order: so only one
        /// statement alone, that names them $0, $1 and so on in that order, and each at least once. Null for any other.
        /// </summary>
        private sqlite3_stmt? Plain(string sql, object?[] values)
        {
            foreach (var value in values)
            {
                if (value is not (null or DBNull or string or byte[] or long or int))
                {
                    return null;
                }
            }

            if (!writes.TryGetValue(sql, out var statement))
            {
                Check(raw.sqlite3_prepare_v2(Connection.Handle, sql, out var made, out var rest));
                writes[sql] = statement = string.IsNullOrWhiteSpace(rest) && IsNumberedInOrder(made) ? made : null;
                if (statement is null)
                {
                    made.Dispose();
                }
            }

            return statement is not null && raw.sqlite3_bind_parameter_count(statement) == values.Length
                ? statement
                : null;
        }

        private static bool IsNumberedInOrder(sqlite3_stmt statement)
        {
            var count = raw.sqlite3_bind_parameter_count(statement);
            for (var index = 1; index <= count; index++)
            {
                if (raw.sqlite3_bind_parameter_name(statement, index).utf8_to_string() != $"${index - 1}")
                {
                    return false;
                }
            }

            return true;
        }

        private static int Bind(sqlite3_stmt statement, int index, object? value)
        {
            switch (value)
            {
                case string text:
                    var length = Encoding.UTF8.GetByteCount(text);
                    var bytes = length <= 256 ? stackalloc byte[length] : new byte[length];
                    Encoding.UTF8.GetBytes(text, bytes);
                    return raw.sqlite3_bind_text(statement, index, bytes);
                case byte[] blob:
                    return raw.sqlite3_bind_blob(statement, index, blob);
                case long number:
                    return raw.sqlite3_bind_int64(statement, index, number);
                case int number:
                    return raw.sqlite3_bind_int64(statement, index, number);
                default:
                    return raw.sqlite3_bind_null(statement, index);
            }
        }

        private void Check(int code)
        {
            if (code != raw.SQLITE_OK)
            {
                SqliteException.ThrowExceptionForRC(code, Connection.Handle);
            }
        }
    }

    /// <summary>Connections that only read what is committed, so that a read waits for no writer.</summary>
    private sealed class Readers(string file) : IDisposable
    {
        private readonly ConcurrentBag<Statements> idle = [];

        public List<T> Read<T>(string sql, Func<SqliteDataReader, T> row, object?[] values)
        {
            if (!idle.TryTake(out var connection))
            {
                connection = new Statements(file);
                connection.Execute("PRAGMA query_only = 1");
            }

            try
            {
                return connection.Query(sql, values, row);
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
