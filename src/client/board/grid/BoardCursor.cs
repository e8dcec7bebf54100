/*
 * Marks one square of the board with a coloured sprite that pops up, glides to the next square and
 * shrinks away. Initialize must supply the grid before the first Show, which asks it for world
 * positions. isVisible turns false as soon as Hide begins, while the object stays active until the
 * shrinking ends, so a Show in between counts as a fresh appearance and jumps to its square
 * instead of gliding.
 */
using System.Numerics;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Its object starts hidden.</summary>
internal sealed class BoardCursor(SpriteRenderer selectSquare) : Component, IBoardCursor
{
    private const float Duration = 0.3f;
    private const float HiddenScale = 0.2f;
    private static readonly Color Green = Color.FromRgb(0x58D78B);
    private static readonly Color Yellow = Color.FromRgb(0xFFF16B);

    private IBoardGridPresenter grid = null!;
    private bool isVisible;
    private Vector2 target;
    private Tween? move;
    private Tween? show;

    public void Initialize(IBoardGridPresenter grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        this.grid = grid;
    }

    public void Show(BoardPosition position, bool isPreMove)
    {
        selectSquare.Color = isPreMove ? Yellow : Green;
        // A drag shows the square under the piece at every motion: a glide that is under way goes on.
        var next = grid.GetWorldPosition(position);
        if (isVisible && next == target)
        {
            return;
        }

        target = next;
        move?.Kill();
        if (isVisible)
        {
            move = Owner.TweenWorldPosition(target, Duration);
            return;
        }

        isVisible = true;
        // A shrink still under way must not complete, or it would deactivate the object that is
        // being shown again.
        show?.Kill();
        (Owner.WorldPosition, Owner.Scale, Owner.Active) = (target, new Vector2(HiddenScale), true);
        show = Owner.TweenScale(1, Duration).WithEase(Ease.OutBack);
    }

    public void Hide()
    {
        if (isVisible)
        {
            isVisible = false;
            show?.Kill();
            show = Owner.TweenScale(HiddenScale, Duration).WithEase(Ease.InBack).OnComplete(() => Owner.Active = false);
        }
    }
}
