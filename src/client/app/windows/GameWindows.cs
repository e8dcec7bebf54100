namespace Toravel.Pelorus;

/// <summary>The running game's window system: the table of its windows and the stage that shows them.</summary>
/// <remarks>The composition root makes one and serves it for as long as the game runs.</remarks>
internal sealed class GameWindows
{
    /// <param name="resources">The packaged pictures that the windows show.</param>
    public GameWindows(IResources resources)
    {
        Table = WindowList.CreateTable(resources);
        Stage = new(new Box { Gradient = Theme.Background }, Table);
    }

    public WindowTable Table { get; }

    public WindowStage Stage { get; }
}
