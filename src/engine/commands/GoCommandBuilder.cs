/*
 * Collects the limits of a search in one GoCommand, which each setter changes before returning the
 * same builder for chaining. Build hands out that very command and not a copy, so a limit set
 * later also shows in a command that was built earlier.
 */
namespace Toravel.Engine;

public sealed class GoCommandBuilder(IEngineConsole console) : CommandBuilderBase<GoResult>(console)
{
    private readonly GoCommand command = new();

    public GoCommandBuilder WhiteTime(TimeSpan value) => With(() => command.WhiteTime = value);

    public GoCommandBuilder BlackTime(TimeSpan value) => With(() => command.BlackTime = value);

    public GoCommandBuilder WhiteIncrement(TimeSpan value) => With(() => command.WhiteIncrement = value);

    public GoCommandBuilder BlackIncrement(TimeSpan value) => With(() => command.BlackIncrement = value);

    /// <summary>
    /// Checked before it is stored: 21 throws and leaves the earlier depth in place.
    /// </summary>
    public GoCommandBuilder Depth(int value) => With(() => command.Depth = SearchDepth.Check(value));

    public GoCommandBuilder Nodes(int value) => With(() => command.Nodes = value);

    public GoCommandBuilder Mate(int value) => With(() => command.Mate = value);

    /// <summary>
    /// Null lifts the limit. A set move time takes precedence over Infinite in the command line.
    /// </summary>
    public GoCommandBuilder MoveTime(TimeSpan? value) => With(() => command.MoveTime = value);

    public GoCommandBuilder Infinite(bool value) => With(() => command.Infinite = value);

    public GoCommandBuilder SearchMoves(params IEnumerable<string>? value) => With(() => command.SearchMoves = value);

    public override IStockfishCommand<GoResult> Build() => command;

    private GoCommandBuilder With(Action setLimit)
    {
        setLimit();
        return this;
    }
}
