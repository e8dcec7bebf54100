using Microsoft.Data.Sqlite;

namespace Toravel.Pelorus.Server.Tests;

/// <summary>
/// Another connection that holds the server file's lock for writing, so that the writer cannot commit, as a slow disk
/// would keep it; letting go (or disposing) rolls its transaction back.
/// </summary>
internal sealed class WriteLock : IDisposable
{
    private readonly SqliteConnection holder;

    private WriteLock(string dataFolder)
    {
        holder = new SqliteConnection($"Data Source={Path.Combine(dataFolder, "server.db")};Pooling=False");
        holder.Open();
        Run("BEGIN IMMEDIATE");
    }

    public static WriteLock Hold(string dataFolder) => new(dataFolder);

    public void LetGo() => Run("ROLLBACK");

    public void Dispose() => holder.Dispose();

    private void Run(string sql)
    {
        using var command = holder.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
