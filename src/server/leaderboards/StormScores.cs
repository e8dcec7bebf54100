namespace Toravel.Pelorus.Server;

/// <summary>What each player has solved in storms: today, in all, and the longest series.</summary>
internal sealed class StormScores(Database database, ServerOptions options)
{
    private readonly Table<StormScore> table = new(database, "stormScores", "day");

    private string Today => options.Time.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd", null);

    public StormScore Find(string playerId) => table.Find(playerId) ?? new(playerId, Today, 0, 0, 0);

    /// <summary>Counts a finished run. Call it inside the transaction that settles the run.</summary>
    public StormScore Record(string playerId, int solved, int bestSeries)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(solved);
        ArgumentOutOfRangeException.ThrowIfNegative(bestSeries);
        return database.Transact(() =>
        {
            var last = Find(playerId);
            var score = new StormScore(
                playerId,
                Today,
                Amounts.Add(ValueOf(last, StormFigure.Today), solved),
                Amounts.Add(last.Solved, solved),
                Math.Max(last.BestSeries, bestSeries)
            );
            table.Save(playerId, score);
            return score;
        });
    }

    /// <summary>The players with the most of the figure, most first.</summary>
    public IEnumerable<StormScore> Highest(StormFigure figure, int count) =>
        figure == StormFigure.Today
            ? table.Where("day", Today).OrderByDescending(score => score.SolvedToday).Take(count)
            : table.Highest(figure == StormFigure.Series ? "bestSeries" : "solved", count);

    public int CountAbove(StormFigure figure, int value) =>
        figure switch
        {
            StormFigure.Today => table.Where("day", Today).Count(score => score.SolvedToday > value),
            StormFigure.Series => table.CountAbove("bestSeries", value),
            _ => table.CountAbove("solved", value),
        };

    public int Count(StormFigure figure) =>
        figure == StormFigure.Today ? table.Where("day", Today).Count : table.Count();

    public int ValueOf(StormScore score, StormFigure figure) =>
        figure switch
        {
            StormFigure.Today => score.Day == Today ? score.SolvedToday : 0,
            StormFigure.Series => score.BestSeries,
            _ => score.Solved,
        };
}

/// <param name="Day">The day of the last run, as yyyy-MM-dd in UTC.</param>
internal sealed record StormScore(string PlayerId, string Day, int SolvedToday, int Solved, int BestSeries);

internal enum StormFigure
{
    Today,
    Series,
    Total,
}
