namespace Toravel.Pelorus;

/// <summary>A cell for each move that the solver has to find. While frozen, cells take their colour at once.</summary>
internal sealed class PuzzleProgressBar : FreezableBehaviour
{
    private const float Height = 20;
    private const float ColorDuration = 0.2f;

    private readonly List<Box> cells = [];

    public static SceneObject Build(out PuzzleProgressBar bar) =>
        Ui.Split().Gap(Space.Small).Height(Height).With(bar = new());

    /// <summary>Starts over, with that many pending cells: those it has already turn pending, as they do.</summary>
    public void Reset(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        for (; cells.Count > count; cells.RemoveAt(cells.Count - 1))
        {
            cells[^1].Owner.Destroy();
        }

        while (cells.Count < count)
        {
            var cell = new Box { Color = ColorOf(PuzzleStatus.Pending), CornerRadius = Radius.Round };
            Owner.Add(new SceneObject("PuzzleProgressBarItem").With(cell).FlexibleWidth().Height(Height));
            cells.Add(cell);
        }

        for (var index = 0; index < count; index++)
        {
            Set(index, PuzzleStatus.Pending);
        }
    }

    public void Set(int index, PuzzleStatus status)
    {
        var cell = cells[index];
        Tween.KillAllOf(cell);
        if (IsFrozen || !IsActiveAndEnabled)
        {
            cell.Color = ColorOf(status);
        }
        else if (cell.Color != ColorOf(status))
        {
            cell.TweenColor(ColorOf(status), ColorDuration);
        }
    }

    private static Color ColorOf(PuzzleStatus status) =>
        status switch
        {
            PuzzleStatus.Failed => Theme.Bad,
            PuzzleStatus.Solved or PuzzleStatus.Overresolved => Theme.Good,
            _ => Theme.Deep,
        };
}
