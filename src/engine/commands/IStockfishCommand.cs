namespace Toravel.Engine;

/// <summary>One exchange with the engine. A command keeps nothing of a send, so it can be sent again.</summary>
public interface IStockfishCommand
{
    Task SendAsync(IEngineConsole console, CancellationToken cancellationToken = default);
}

/// <summary>A command whose reply is read into a <typeparamref name="T"/>.</summary>
public interface IStockfishCommand<T> : IStockfishCommand
{
    new Task<T> SendAsync(IEngineConsole console, CancellationToken cancellationToken = default);

    Task IStockfishCommand.SendAsync(IEngineConsole console, CancellationToken cancellationToken) =>
        SendAsync(console, cancellationToken);
}
