namespace Toravel.Engine;

public sealed class StockfishConfiguration
{
    /// <summary>Sent in this order before every search.</summary>
    public IList<StockfishOption> Options
    {
        get => field ??= [];
        set;
    }

    /// <summary>From 1 to 20.</summary>
    public int Depth
    {
        get;
        set => field = SearchDepth.Check(value);
    } = SearchDepth.Default;

    /// <summary>Ends the search before it has reached its depth.</summary>
    public TimeSpan? MoveTime { get; set; }
}
