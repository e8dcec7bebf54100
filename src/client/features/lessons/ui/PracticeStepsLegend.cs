/*
 * Shows progress through a run of steps as a row of coloured dots. Init sets the current index and
 * repaints the row, rebuilding the dots only when their number changes. MarkError and MarkComplete
 * then recolour the dot at Index, so Init has to come first.
 */
namespace Toravel.Pelorus;

/// <summary>A dot for each practice step of a lesson: done, failed, in play, to come.</summary>
internal sealed class PracticeStepsLegend(SceneObject root) : PresenterBehaviour
{
    public const float DotSize = 28;
    private const float ColourDuration = 0.5f;

    private readonly List<Box> dots = [];

    public static Color ActiveColor => Theme.Accent;
    public static Color CompleteColor => Theme.Good;
    public static Color NotStartedColor => Theme.Raised;
    public static Color RetryColor => Theme.Bad;

    public int Index { get; private set; }

    /// <summary>The dots' colours, for whoever checks what the legend shows.</summary>
    public IReadOnlyList<Color> Colors => [.. dots.Select(dot => dot.Color)];

    public void Init(int count, int currentIndex)
    {
        // Stored even when the check below rejects it: with three dots, Init(3, 5) repaints
        // nothing, and a later MarkError finds no dot 5 to paint.
        Index = currentIndex;
        if (count <= 0 || currentIndex < 0 || currentIndex >= count)
        {
            return;
        }

        if (dots.Count != count)
        {
            dots.ForEach(dot => dot.Owner.DestroyNow());
            dots.Clear();
            for (var index = 0; index < count; index++)
            {
                var dot = new Box { CornerRadius = DotSize / 2, Color = NotStartedColor };
                root.Add(new SceneObject("Dot").Sized(DotSize, DotSize).With(dot));
                dots.Add(dot);
            }
        }

        for (var index = 0; index < count; index++)
        {
            // Init(4, 2) paints dots 0 and 1 complete, 2 active and 3 not started.
            Paint(
                index,
                index < currentIndex ? CompleteColor
                    : index == currentIndex ? ActiveColor
                    : NotStartedColor
            );
        }
    }

    public void MarkError() => Paint(Index, RetryColor);

    public void MarkComplete() => Paint(Index, CompleteColor);

    private void Paint(int index, Color color)
    {
        // Skipping an equal colour avoids starting a tween that would change nothing.
        if (index < 0 || index >= dots.Count || dots[index].Color == color)
        {
            return;
        }

        dots[index].TweenColor(color, ColourDuration).WithEase(Ease.OutQuint);
    }
}
