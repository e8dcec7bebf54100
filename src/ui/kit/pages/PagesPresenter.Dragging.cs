/*
 * Makes the strip follow a horizontal drag and turns to a page on release. OnBeginDrag decides
 * whether the gesture counts, and OnDrag and OnEndDrag do nothing unless it set isDrag. Resuming
 * from a pause or changing CanDrag ends the drag and snaps to the nearest page, once the pager is
 * created.
 */
namespace Toravel.UI.Kit;

public partial class PagesPresenter : IDragHandler
{
    private const float StillDistance = 0.001f;

    // A mouse button comes up without a movement of its own; one this recent still gives the release its direction.
    private static readonly TimeSpan SwipeWindow = TimeSpan.FromMilliseconds(100);

    private bool isDrag;
    private (float Distance, long Time) lastMove;

    public bool CanDrag
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                SnapToNearestPage(animated: false);
            }
        }
    } = true;

    public void OnBeginDrag(PointerEvent pointer)
    {
        var movement = pointer.Position - pointer.PressPosition;
        // A movement equal on both axes still counts as horizontal.
        isDrag =
            initPass != PageInitPass.None
            && CanDrag
            && !IsLiftedAbovePages(pointer.PressHit?.Object)
            && Math.Abs(movement.X) >= Math.Abs(movement.Y);
        if (isDrag)
        {
            activeTransition.Clear();
        }
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (isDrag)
        {
            lastMove = (pointer.Delta.X, MainThread.Time.GetTimestamp());
            // Moving left raises the offset: a delta of -108 on a screen 1080 wide takes 1.0 to
            // 1.1. ChangeOffset clamps only its own copy, so this field can pass the ends until
            // SetActivePage clamps it.
            currentPagesOffset -= pointer.Delta.X / Screen.Width;
            ChangeOffset(currentPagesOffset, PageNavigationMode.Undefined, duration: 0);
        }
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        if (!isDrag)
        {
            return;
        }

        isDrag = false;
        var wasMoving = MainThread.Time.GetElapsedTime(lastMove.Time) <= SwipeWindow;
        // From offset 1.2, a leftward release goes to page 2, a rightward one to page 1, and a
        // still one to the nearest, 1.
        var target = (pointer.Delta.X == 0 && wasMoving ? lastMove.Distance : pointer.Delta.X) switch
        {
            <= -StillDistance => (int)MathF.Ceiling(currentPagesOffset),
            >= StillDistance => (int)MathF.Floor(currentPagesOffset),
            _ => NearestPage,
        };
        SetActivePage(target, PageNavigationMode.Swipe);
    }

    protected override void OnPause(bool paused)
    {
        if (!paused)
        {
            SnapToNearestPage(animated: true);
        }
    }

    private bool IsLiftedAbovePages(SceneObject? pressed) =>
        pressed?.GetInParents<Canvas>() is { SortingOrder: not null } canvas && canvas != Owner.GetInParents<Canvas>();

    private void SnapToNearestPage(bool animated)
    {
        if (initPass != PageInitPass.None)
        {
            isDrag = false;
            SetActivePage(NearestPage, PageNavigationMode.Undefined, animated);
        }
    }
}
