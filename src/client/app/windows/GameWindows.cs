namespace Toravel.Pelorus;

/// <summary>The running game's window system: the table of its windows and the stage that shows them.</summary>
/// <remarks>The composition root makes one and serves it for as long as the game runs.</remarks>
internal sealed class GameWindows
{
    /// <param name="host">The host that shows the windows, whose packaged pictures they show.</param>
    public GameWindows(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Table = WindowList.CreateTable(host.Resources);
        Stage = new(host, new Box { Gradient = Theme.Background }, Table);
    }

    public WindowTable Table { get; }

    public WindowStage Stage { get; }
}
