namespace Toravel.Engine;

/// <summary>The sole use of the engine. Disposing it lets the next reservation go ahead.</summary>
public interface IEngineConsole : IDisposable
{
    void SendCommand(string command);

    /// <summary>Passes all output to the listener until the result is disposed.</summary>
    IDisposable Listen(IOutputListener listener);
}

public interface IStockfishEngine
{
    /// <summary>Waits until the engine is free, and starts it.</summary>
    Task<IEngineConsole> ReserveAsync(CancellationToken cancellationToken = default);
}
