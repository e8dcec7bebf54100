using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>What a puzzle screen tells of its puzzle: the title, whose turn it is with that side's king, the steps, the id.</summary>
internal sealed record PuzzleTaskView(
    Label Title,
    Label WhoseTurn,
    Image King,
    PuzzleProgressBar Steps,
    PuzzleIdPresenter PuzzleId
)
{
    /// <summary>Shows a new puzzle, with its steps all pending at once rather than fading from the last one's.</summary>
    /// <param name="heading">Shown in place of the puzzle's title, which then goes beside whose turn it is.</param>
    public void Show(IPuzzle puzzle, PuzzleType type, IResources resources, int steps, string? heading = null)
    {
        ArgumentNullException.ThrowIfNull(puzzle);
        var isWhite = puzzle.State.WhoseTurn == GameColor.White;
        var title = PuzzlesLocalization.GetLocalizedTitle(puzzle, type);
        var turn = isWhite ? Localization.GetString("White to move") : Localization.GetString("Black to move");
        Title.Text = heading ?? title;
        WhoseTurn.Text = heading is null ? turn : $"{title} - {turn}";
        King.Sprite = PuzzleScreenLayout.PieceArt(resources, isWhite ? "kw" : "kb");
        PuzzleId.Setup(puzzle);
        using (Steps.Freeze())
        {
            Steps.Reset(steps);
        }
    }

    /// <summary>Marks the solver's present step, while the line has one left.</summary>
    public void Mark(IPuzzleGameProcessor judge, PuzzleStatus status)
    {
        ArgumentNullException.ThrowIfNull(judge);
        if (judge.Completed < judge.Total)
        {
            Steps.Set(judge.Completed, status);
        }
    }
}
