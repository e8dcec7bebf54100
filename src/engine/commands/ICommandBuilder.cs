/*
 * Ties a command to the console it goes to, so that callers need only SendAsync. The base classes
 * call Build at each send and pass the result their console; derived builders decide what Build
 * returns. The static builders return the command they were given, each time the same one.
 */
namespace Toravel.Engine;

/// <summary>A command together with the console that it will be sent on.</summary>
public interface ICommandBuilder
{
    Task SendAsync(CancellationToken cancellationToken = default);
}

public interface ICommandBuilder<T> : ICommandBuilder
{
    new Task<T> SendAsync(CancellationToken cancellationToken = default);
}

public abstract class CommandBuilderBase(IEngineConsole console) : ICommandBuilder
{
    /// <summary>
    /// A null console fails when the builder is made, not at the first send.
    /// </summary>
    private readonly IEngineConsole console = console ?? throw new ArgumentNullException(nameof(console));

    public Task SendAsync(CancellationToken cancellationToken = default) =>
        Build().SendAsync(console, cancellationToken);

    public abstract IStockfishCommand Build();
}

public abstract class CommandBuilderBase<T>(IEngineConsole console) : ICommandBuilder<T>
{
    private readonly IEngineConsole console = console ?? throw new ArgumentNullException(nameof(console));

    public Task<T> SendAsync(CancellationToken cancellationToken = default) =>
        Build().SendAsync(console, cancellationToken);

    public abstract IStockfishCommand<T> Build();

    /// <summary>
    /// Callers that know only the untyped interface run the same send and get its task without the
    /// result type.
    /// </summary>
    Task ICommandBuilder.SendAsync(CancellationToken cancellationToken) => SendAsync(cancellationToken);
}

internal sealed class StaticCommandBuilder(IEngineConsole console, IStockfishCommand command)
    : CommandBuilderBase(console)
{
    public override IStockfishCommand Build() => command;
}

internal sealed class StaticCommandBuilder<T>(IEngineConsole console, IStockfishCommand<T> command)
    : CommandBuilderBase<T>(console)
{
    public override IStockfishCommand<T> Build() => command;
}
