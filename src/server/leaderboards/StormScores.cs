/*
 * Keeps one row of storm results for each player and copies its figures to the boards that
 * rankings read. Record works out the new row from the saved one, saves it and ranks it in one
 * transaction. Nothing resets the daily count at midnight: the row carries the day of its last
 * run, and ValueOf and Rank compare that day with the clock's.
 */
namespace Toravel.Pelorus.Server;

/// <summary>What each player has solved in storms: today, in all, and the longest series.</summary>
internal sealed class StormScores
{
    // A board a day, whose names sort by day: "stormToday/2026-03-02".
    private const string TodayBoards = "stormToday/";

    private readonly Database database;
    private readonly ServerOptions options;
    private readonly Table<StormScore> table;

    public StormScores(Database database, ServerOptions options)
    {
        this.database = database;
        this.options = options;
        table = new(database, "stormScores", "day");
        Ranks = new(database);
        // Rank puts each row on the total board, so an empty one means that no row is ranked yet,
        // and the boards are filled from the table.
        if (Ranks.IsEmpty(Board(StormFigure.Total)))
        {
            database.Transact(() =>
            {
                foreach (var score in table.All())
                {
                    Rank(score);
                }
            });
        }
    }

    public RankTable Ranks { get; }

    private string Today => options.Time.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd", null);

    /// <summary>
    /// A player without a row gets zeros for today, which are not saved until a run is recorded.
    /// </summary>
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
            Ranks.RemoveBoards(TodayBoards, Board(StormFigure.Today));
            Rank(score);
            return score;
        });
    }

    /// <summary>The name of the figure's board in <see cref="Ranks"/>.</summary>
    public string Board(StormFigure figure) =>
        figure switch
        {
            StormFigure.Today => TodayBoards + Today,
            StormFigure.Series => "stormSeries",
            _ => "stormSolved",
        };

    public int CountAbove(StormFigure figure, int value) => Ranks.CountAbove(Board(figure), value);

    /// <summary>
    /// Read today's figure through here, as SolvedToday may be from an earlier day. With 12 solved
    /// yesterday, this gives 0 today, so a run of 5 records 5, not 17.
    /// </summary>
    public int ValueOf(StormScore score, StormFigure figure) =>
        figure switch
        {
            StormFigure.Today => score.Day == Today ? score.SolvedToday : 0,
            StormFigure.Series => score.BestSeries,
            _ => score.Solved,
        };

    /// <summary>
    /// The constructor also ranks rows of earlier days, whose daily counts must stay off today's
    /// board.
    /// </summary>
    private void Rank(StormScore score)
    {
        if (score.Day == Today)
        {
            Ranks.Set(Board(StormFigure.Today), score.PlayerId, score.SolvedToday);
        }

        Ranks.Set(Board(StormFigure.Series), score.PlayerId, score.BestSeries);
        Ranks.Set(Board(StormFigure.Total), score.PlayerId, score.Solved);
    }
}

/// <param name="Day">The day of the last run, as yyyy-MM-dd in UTC.</param>
internal sealed record StormScore(string PlayerId, string Day, int SolvedToday, int Solved, int BestSeries);

/// <summary>
/// Board, ValueOf and the storm route treat whatever is neither Today nor Series as Total, so a new
/// figure needs a case in each.
/// </summary>
internal enum StormFigure
{
    Today,
    Series,
    Total,
}
