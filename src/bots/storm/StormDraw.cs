namespace Toravel.Bots;

/// <summary>One puzzle drawn for a storm run.</summary>
/// <param name="Depth">The moves to mate, which name the category.</param>
/// <param name="Number">The puzzle's place in its category, from 1.</param>
/// <param name="Level">The storm level whose row of chances drew it.</param>
public readonly record struct StormPick(int Depth, int Number, int Level)
{
    public string Category => PuzzlesCategory.MateIn(Depth);

    /// <summary>The puzzle's id, as the game and the server name it.</summary>
    public string Id => new PuzzleIdentity(Number, Category).ToString();
}

/// <summary>
/// The draw of a storm run: mates at random, deeper as the player does better, each once. The game plays a run by it,
/// and the server draws the run again by it, from the same seed and table, to check what the game reports.
/// </summary>
public sealed class StormDraw
{
    /// <summary>Two net solutions since the level last changed gain one.</summary>
    public const int LevelUpDelta = 2;

    /// <summary>One net failure costs a level.</summary>
    public const int LevelDownDelta = -1;

    private static readonly ILogger Logger = LogManager.GetLogger("StormPlaylist");

    /// <summary>The numbers drawn in this run, by depth of mate.</summary>
    private readonly Dictionary<int, IntRangeArray> completed = [];
    private readonly float[,] table;
    private readonly Func<string, int> countOf;
    private readonly Random rand;

    /// <summary>Solved less failed since the level last changed.</summary>
    private int delta;
    private int currentSeries;

    /// <param name="countOf">The number of puzzles in a category.</param>
    public StormDraw(float[,] table, Func<string, int> countOf, Random rand)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(countOf);
        ArgumentNullException.ThrowIfNull(rand);
        (this.table, this.countOf, this.rand) = (table, countOf, rand);
    }

    public int CurrentLevel { get; private set; } = 1;
    public int MaxReachedLevel { get; private set; } = 1;
    public int BestSeries { get; private set; }

    /// <summary>The next puzzle, after the level has followed the results so far; null when none can be drawn.</summary>
    public StormPick? Next()
    {
        var rows = table.GetLength(0);
        ApplyLevelRule(rows);
        foreach (var offset in Offsets(rows))
        {
            var row = CurrentLevel + offset - 1;
            if (row < 0 || row >= rows || DrawDepth(row) is not { } depth)
            {
                continue;
            }

            return DrawNumber(depth) is { } number ? new StormPick(depth, number, CurrentLevel + offset) : null;
        }

        return null;
    }

    /// <summary>Counts the outcome of the puzzle drawn last.</summary>
    public void Record(bool isSolved)
    {
        delta += isSolved ? 1 : -1;
        currentSeries = isSolved ? currentSeries + 1 : 0;
        BestSeries = Math.Max(BestSeries, currentSeries);
    }

    private void ApplyLevelRule(int rows)
    {
        if (delta <= LevelDownDelta)
        {
            CurrentLevel = Math.Max(1, CurrentLevel - 1);
            delta = 0;
        }
        else if (delta >= LevelUpDelta)
        {
            CurrentLevel = Math.Min(rows, CurrentLevel + 1);
            MaxReachedLevel = Math.Max(MaxReachedLevel, CurrentLevel);
            delta = 0;
        }
    }

    /// <summary>0, -1, 1, -2, 2 and so on: the nearest levels first.</summary>
    private static IEnumerable<int> Offsets(int rows)
    {
        yield return 0;
        for (var distance = 1; distance < rows; distance++)
        {
            yield return -distance;
            yield return distance;
        }
    }

    private int? DrawDepth(int row)
    {
        var draw = (float)rand.NextDouble();
        var sum = 0f;
        for (var column = 0; column < table.GetLength(1); column++)
        {
            sum += table[row, column];
            if (sum >= draw && table[row, column] > 0)
            {
                return column + 1;
            }
        }

        return null;
    }

    /// <summary>A number not drawn before in the run: the one drawn, or the free one nearest to it.</summary>
    private int? DrawNumber(int depth)
    {
        var category = PuzzlesCategory.MateIn(depth);
        var drawn = completed.TryGetValue(depth, out var set) ? set : completed[depth] = new();
        var count = countOf(category);
        if (drawn.Count >= count)
        {
            Logger.Warn("No free puzzle found in the category: {category}", category);
            return null;
        }

        var number = rand.Next(1, count + 1);
        if (drawn.Find(number) is { } taken)
        {
            var (lower, upper) = (taken.From - 1, taken.Last + 1);
            number =
                lower < 1 ? upper
                : upper > count ? lower
                : number - lower < upper - number ? lower
                : upper;
        }

        drawn.Add(number);
        return number;
    }
}
