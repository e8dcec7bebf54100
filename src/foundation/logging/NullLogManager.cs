/*
 * Serves as the current manager before Init and after Release: records are dropped and a flush
 * succeeds at once.
 */
namespace Toravel;

public sealed class NullLogManager : ILogManager
{
    private NullLogManager() { }

    public static NullLogManager Instance { get; } = new();

    public void Initialize(string path, LogLevel logLevel) { }

    public ILogger GetLogger(string name) => Logger.Null;

    public void Flush(Action<Exception?>? completed) => completed?.Invoke(null);

    public void Release() { }
}
