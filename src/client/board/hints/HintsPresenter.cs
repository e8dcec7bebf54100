/*
 * Shows evaluated moves as arrows over the board, taken from two pools, one for straight and one
 * for bent arrows. Setup replaces the whole set and starts fading it in. Hide only fades the
 * arrows out, so Show can bring the same ones back, while Reset returns them to their pools and
 * empties the list.
 */
using System.Numerics;
using Toravel.Engine;

namespace Toravel.Pelorus;

internal sealed class HintsPresenter(
    IBoardGridPresenter grid,
    ObjectPool straightArrowPool,
    ObjectPool angularArrowPool
) : Component, IHintsPresenter
{
    private readonly List<HintArrowPresenter> arrows = [];

    public Color RegularColor { get; init; } = Color.White;
    public Color BestColor { get; init; } = Color.FromRgb(0x58D78B);

    /// <summary>The width of an arrow's head, in world units.</summary>
    public float ArrowSize { get; init; } = 1;

    /// <summary>The gap between the middle of the start square and the tail.</summary>
    public float ArrowOffsetFrom { get; init; }

    /// <summary>The gap between the head and the middle of the target square.</summary>
    public float ArrowOffsetTo { get; init; }

    public void Setup(IEnumerable<IEvaluatedMove> moves)
    {
        ArgumentNullException.ThrowIfNull(moves);
        Reset();
        var sorted = moves.OrderBy(move => move.Score).ToList();
        if (sorted.Count == 0)
        {
            return;
        }

        // When the engine has named no best move, those in the better half of the range count as best.
        var anyBest = sorted.Any(move => move.IsBest);
        // Values of 100, 60 and 0 have their middle at 50, so the first two count as best. A lone
        // move equals the middle and is best too.
        var middle = (sorted.Min(ValueForMover) + sorted.Max(ValueForMover)) / 2f;
        foreach (var move in sorted)
        {
            AddArrow(move, isBest: anyBest ? move.IsBest : ValueForMover(move) >= middle);
        }
    }

    public void Reset()
    {
        arrows.ForEach(arrow => ObjectPool.ReleaseOrDestroyObject(arrow.Owner));
        arrows.Clear();
    }

    public void Show() => arrows.ForEach(arrow => arrow.Show(animated: true));

    public void Hide() => arrows.ForEach(arrow => arrow.Hide(animated: true));

    public void Bounce() => arrows.ForEach(arrow => arrow.Bounce());

    /// <summary>
    /// Scores are turned to the mover's point of view, so that higher is better for either colour.
    /// </summary>
    private static int ValueForMover(IEvaluatedMove move) => move.Score.ToPov(move.Player).Evaluate();

    private void AddArrow(IEvaluatedMove move, bool isBest)
    {
        var (files, ranks) = (
            Math.Abs(move.To.File.Digit - move.From.File.Digit),
            Math.Abs(move.To.Rank - move.From.Rank)
        );
        // A knight's move, 1 by 2, gets the bent arrow; moves along a file, rank or diagonal get
        // the straight one.
        var isAngled = files != 0 && ranks != 0 && files != ranks;
        var arrow = (isAngled ? angularArrowPool : straightArrowPool).SpawnObject(Owner).Get<HintArrowPresenter>()!;
        arrows.Add(arrow);

        var from = grid.GetWorldPosition(move.From);
        var path = grid.GetWorldPosition(move.To) - from;
        Action<ArrowGraphic, Vector2, Vector2> lay = isAngled ? LayAngled : LayStraight;
        lay(arrow.Renderer, from + path / 2, path);

        arrow.Renderer.HeadWidth = ArrowSize;
        (arrow.Color, arrow.Alpha, arrow.Renderer.SortingOrder) = isBest ? (BestColor, 1, 10) : (RegularColor, 0.5f, 0);
        arrow.Owner.Active = true;
        // Show comes after the colour and alpha, which it reads, and after activation, without
        // which the fade would wait for OnEnable.
        arrow.Show(animated: true);
    }

    private void LayStraight(ArrowGraphic arrow, Vector2 middle, Vector2 path)
    {
        // Both gaps shorten the arrow, and half their difference shifts it. For a path of 3 with
        // gaps of 0.5 and 0.25, the length is 2.25 and the shift 0.125, so it spans 0.5 to 2.75.
        arrow.Owner.Size = new(path.Length() - (ArrowOffsetFrom + ArrowOffsetTo), ArrowSize);
        arrow.Owner.Rotation = float.RadiansToDegrees(MathF.Atan2(path.Y, path.X));
        arrow.Owner.WorldPosition = middle + Vector2.Normalize(path) * (ArrowOffsetFrom - ArrowOffsetTo) / 2;
    }

    private void LayAngled(ArrowGraphic arrow, Vector2 middle, Vector2 path)
    {
        arrow.Mirror = new(path.X < 0 ? -1 : 1, path.Y < 0 ? -1 : 1);
        // Half a head is added so that the shaft runs through the middle of the start square and
        // the head's axis through that of the target. For a path of (1, 2), a size of 0.4, and
        // gaps of 0.2 from and 0.1 to, the rectangle is 1.1 by 2 and spans -0.2 to 0.9 across and
        // 0.2 to 2.2 up.
        arrow.Owner.Size = Vector2.Abs(path) + new Vector2(ArrowSize / 2) - new Vector2(ArrowOffsetTo, ArrowOffsetFrom);
        var shift = new Vector2(-ArrowOffsetTo / 2 - ArrowSize / 4, ArrowOffsetFrom / 2 + ArrowSize / 4);
        arrow.Owner.WorldPosition = middle + arrow.Mirror * shift;
    }
}
