/*
 * Keeps a quota for each category, counting stored puzzles and new finds together. The constructor
 * fills the counts and the known positions from the folder. Wants then tells whether a kind of
 * puzzle is still needed, TryAdd takes one, and Save hands the finds to the folder.
 */
namespace Toravel.Pelorus.Tools;

/// <summary>Deals finds to the categories that are short of their size. No position is taken twice.</summary>
internal sealed class PuzzleHarvest
{
    private const double MostMates = 0.4;
    private const double MostSingleMoves = 0.6;

    private readonly Lock gate = new();
    private readonly PuzzleFolder folder;
    private readonly HashSet<string> questions;

    // A find goes to the first category that wants it. Raise a size to mine more.
    private readonly Category[] categories =
    [
        new("MateIn1", 500, MateLength: 1),
        new("MateIn2", 400, MateLength: 2),
        new("MateIn3", 200, MateLength: 3),
        new("MateIn4", 80, MateLength: 4),
        new("Event1", 50),
        new("Random", 1000),
    ];

    public PuzzleHarvest(PuzzleFolder folder)
    {
        this.folder = folder;
        foreach (var category in categories)
        {
            folder.Read(category.Name).ForEach(category.Tally);
        }

        // Takes in stored categories that are not listed above too, so their positions are not
        // used again.
        questions = [.. folder.ReadAll().SelectMany(stored => stored.Puzzle.Questions)];
    }

    public bool IsComplete => categories.All(category => category.Count >= category.Size);

    public bool Wants(bool isMate, int length)
    {
        lock (gate)
        {
            return categories.Any(category => category.Wants(isMate, length));
        }
    }

    public bool TryAdd(MinedPuzzle puzzle)
    {
        lock (gate)
        {
            // Asked again under the lock, as other finds may have filled the category since the
            // caller's own call to Wants. One shared position then refuses the whole puzzle.
            var taker = categories.FirstOrDefault(category => category.Wants(puzzle.IsMate, puzzle.Length));
            if (taker is null || questions.Overlaps(puzzle.Questions))
            {
                return false;
            }

            questions.UnionWith(puzzle.Questions);
            taker.Tally(puzzle);
            taker.Found.Add(puzzle);
            return true;
        }
    }

    /// <summary>Appends the finds, short ones first. The lengths blend, so that the climb has no sudden step.</summary>
    public void Save(Random random)
    {
        foreach (var category in categories)
        {
            // The random part stays below 3, so a puzzle of length 1 can land behind one of length
            // 3 but not behind one of length 4. Only the new finds are sorted; stored ones keep
            // their places.
            folder.Append(category.Name, category.Found.OrderBy(puzzle => puzzle.Length + 3 * random.NextDouble()));
            category.Found.Clear();
        }
    }

    public override string ToString() =>
        string.Join(", ", categories.Select(category => $"{category.Name} {category.Count}/{category.Size}"));

    /// <param name="MateLength">None for a mix of tactics and mates.</param>
    private sealed record Category(string Name, int Size, int? MateLength = null)
    {
        private int mates;
        private int singleMoves;

        public int Count { get; private set; }

        public List<MinedPuzzle> Found { get; } = [];

        public bool Wants(bool isMate, int length) =>
            Count < Size && (MateLength is null ? KeepsTheMix(isMate, length) : isMate && length == MateLength);

        public void Tally(MinedPuzzle puzzle)
        {
            Count++;
            mates += puzzle.IsMate ? 1 : 0;
            singleMoves += puzzle.Length == 1 ? 1 : 0;
        }

        /// <summary>
        /// With a Size of 50, mates stop at 20 and single moves at 30, and a mate in 1 counts
        /// towards both. Mates of LongestMate are left to the category with that MateLength.
        /// </summary>
        private bool KeepsTheMix(bool isMate, int length) =>
            (!isMate || (mates < Size * MostMates && length < MateSolver.LongestMate))
            && (length > 1 || singleMoves < Size * MostSingleMoves);
    }
}
