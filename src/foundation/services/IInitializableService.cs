namespace Toravel;

/// <summary>A service that is not usable until its asynchronous set-up has succeeded.</summary>
public interface IInitializableService
{
    /// <summary>Raised at the end of each attempt, on the thread that ended it.</summary>
    event EventHandler<InitializeServiceEventArgs>? Initialized;

    bool IsInitialized { get; }

    /// <summary>Starts an attempt, unless the service is initialized or one is running, and returns at once.</summary>
    void Initialize();
}

/// <summary>Marks the services that the launch initializes before consent and remote configuration.</summary>
public interface IPriorInitializableService : IInitializableService;

/// <summary>Reports the outcome of one attempt. Only the first report counts.</summary>
public interface IInitializationHandle
{
    void Failed(Exception? error);

    void Succeeded();
}

public sealed class InitializeServiceEventArgs : EventArgs
{
    private InitializeServiceEventArgs(Exception? errorException) => ErrorException = errorException;

    public bool IsSuccess => ErrorException is null;

    public Exception? ErrorException { get; }

    public static InitializeServiceEventArgs Succeeded() => new(null);

    public static InitializeServiceEventArgs Failed(Exception? errorException) =>
        new(errorException ?? new InitializationException());
}
