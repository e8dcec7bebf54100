namespace Toravel.Pelorus;

/// <summary>The running game's window system.</summary>
internal sealed class GameWindows
{
    private readonly WindowTable table = WindowList.CreateTable();
    private WindowStage? stage;

    public static WindowTable Table => Current.table;

    public static WindowStage Stage => Current.stage ??= new(new Box { Gradient = Theme.Background }, Table);

    private static GameWindows Current => Host.Current.Local<GameWindows>();
}
