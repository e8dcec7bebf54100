namespace Toravel.Pelorus;

/// <summary>A cell for each move that the solver has to find.</summary>
internal sealed class PuzzleProgressBar : Component
{
    private const float Height = 20;
    private const float ColorDuration = 0.2f;

    private readonly List<Box> cells = [];

    public static SceneObject Build(out PuzzleProgressBar bar) =>
        Ui.Split().Gap(Space.Small).Height(Height).With(bar = new());

    /// <summary>Starts over, with that many pending cells.</summary>
    public void Reset(int count)
    {
        cells.ForEach(cell => cell.Owner.Destroy());
        cells.Clear();
        for (var index = 0; index < count; index++)
        {
            var cell = new Box { Color = ColorOf(PuzzleStatus.Pending), CornerRadius = Radius.Round };
            Owner.Add(new SceneObject("PuzzleProgressBarItem").With(cell).FlexibleWidth().Height(Height));
            cells.Add(cell);
        }
    }

    public void Set(int index, PuzzleStatus status) => cells[index].TweenColor(ColorOf(status), ColorDuration);

    private static Color ColorOf(PuzzleStatus status) =>
        status switch
        {
            PuzzleStatus.Failed => Theme.Bad,
            PuzzleStatus.Solved or PuzzleStatus.Overresolved => Theme.Good,
            _ => Theme.Deep,
        };
}
