using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Toravel.Pelorus.Server;

internal sealed partial class Database
{
    /// <summary>A connection, and the statements that it has prepared, which it runs again as they are.</summary>
    private sealed class Statements : IDisposable
    {
        private readonly Dictionary<string, SqliteCommand> prepared = [];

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

        public void Execute(string sql) => Query(sql, [], static _ => true);

        public void Dispose()
        {
            foreach (var command in prepared.Values)
            {
                command.Dispose();
            }

            Connection.Dispose();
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
