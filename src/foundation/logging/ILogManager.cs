namespace Toravel;

/// <summary>A source of named loggers that decides where their records end up.</summary>
public interface ILogManager
{
    void Initialize(string path, LogLevel logLevel);

    ILogger GetLogger(string name);

    /// <summary>Writes out what is buffered, then calls back with the error, or with null on success.</summary>
    void Flush(Action<Exception?>? completed);

    void Release();
}
