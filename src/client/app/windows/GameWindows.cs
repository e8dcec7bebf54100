namespace Toravel.Pelorus;

/// <summary>The running game's window system.</summary>
internal sealed class GameWindows
{
    private static readonly LinearGradient Night = new(Color.FromRgb(0x173B46), Color.FromRgb(0x0F2730));

    private readonly WindowTable table = WindowList.CreateTable();
    private WindowStage? stage;

    public static WindowTable Table => Current.table;

    public static WindowStage Stage => Current.stage ??= new(new Box { Gradient = Night }, Table);

    private static GameWindows Current => Host.Current.Local<GameWindows>();
}
