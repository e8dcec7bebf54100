/*
 * Keeps one Gesture per pointer id and turns raw positions into handler calls. Move, Press,
 * Release and Scroll go through Track first, which stores the position and what lies there and
 * updates the mouse's hovering. Press picks the objects for press, click and drag, Move may start
 * a drag, and Finish ends the gesture and clears those choices. Hovering belongs to the mouse
 * alone and is held as a chain from the object under it upward.
 */
using System.Numerics;

namespace Toravel.Platform;

/// <summary>Turns the host's raw pointer input into presses, clicks, drags and hovering.</summary>
internal sealed class PointerRouter
{
    public const int Mouse = 0;

    /// <summary>In canvas units: a hand that shakes a little still clicks.</summary>
    private const float DragThreshold = 16;

    /// <summary>
    /// The mouse's entry is made up front and no entry is removed, so Position and Hover can index
    /// it without a check.
    /// </summary>
    private readonly Dictionary<int, Gesture> gestures = new() { [Mouse] = new(Mouse) };
    private List<SceneObject> hovered = [];
    private bool isMouseInside;

    public Vector2 Position => gestures[Mouse].Event.Position;

    public bool IsAnyDown => gestures.Values.Any(gesture => gesture.Event.IsDown);

    public void Move(int id, Vector2 position)
    {
        var gesture = Track(id, position, isMotion: true);
        var pointer = gesture.Event;
        if (!pointer.IsDown || gesture.Dragged is null)
        {
            return;
        }

        var distance = Vector2.Distance(position, pointer.PressPosition);
        // Measured from the press, so slow movement adds up. At a ScaleFactor of 2 the drag starts
        // 32 pixels away.
        if (!pointer.IsDragging && distance >= DragThreshold * Canvas.ScaleFactor)
        {
            BeginDrag(gesture);
        }

        // BeginDrag may just have set the flag, so the move that crosses the threshold also sends
        // OnDrag.
        if (pointer.IsDragging)
        {
            Pointers.Send<IDragHandler>(gesture.Dragged, handler => handler.OnDrag(pointer));
        }
    }

    public void Press(int id, Vector2 position)
    {
        var gesture = Track(id, position);
        // A second press without a release ends the earlier gesture first, without a click.
        Finish(gesture, mayClick: false);
        var pointer = gesture.Event;
        var hit = pointer.Hit?.Object;
        (pointer.IsDown, pointer.PressPosition, pointer.PressHit) = (true, position, pointer.Hit);
        gesture.Clicked = Pointers.FindHandler<IClickHandler>(hit);
        gesture.Dragged = Pointers.FindHandler<IDragHandler>(hit);
        gesture.Pressed = pointer.PressedObject = Pointers.FindHandler<IPressHandler>(hit) ?? gesture.Clicked;
        // Pressing on nothing drops the focus too, as null is not true. This comes before
        // OnPointerDown, so a handler that takes the focus there keeps it.
        if (Keyboard.Focus is { } focus && hit?.IsWithin(focus.Owner) != true)
        {
            Keyboard.Focus = null;
        }

        Pointers.Send<IPressHandler>(gesture.Pressed, handler => handler.OnPointerDown(pointer));
        Pointers.Send<IDragHandler>(gesture.Dragged, handler => handler.OnDragPossible(pointer));
    }

    public void Release(int id, Vector2 position)
    {
        var gesture = Track(id, position);
        Finish(gesture, mayClick: true);
        if (id == Mouse)
        {
            // A drag has let go of the mouse.
            Hover(gesture.Event.Hit?.Object);
        }
    }

    /// <summary>Lets go of everything without clicking, for when the real release will never be seen.</summary>
    public void ReleaseAll()
    {
        // The copy keeps the loop valid if a handler's call leads to a new pointer id being added.
        foreach (var gesture in gestures.Values.ToList())
        {
            Finish(gesture, mayClick: false);
        }

        Leave();
    }

    public void Scroll(Vector2 position, Vector2 notches)
    {
        var pointer = Track(Mouse, position).Event;
        pointer.Wheel = notches;
        Offer<IWheelHandler>(pointer.Hit?.Object, pointer, handler => handler.OnWheel(pointer));
        // The event object is reused, so the notches must not stay for later handlers to read.
        pointer.Wheel = Vector2.Zero;
    }

    public void Leave()
    {
        isMouseInside = false;
        Hover(null);
    }

    /// <summary>The scene can move under a resting mouse.</summary>
    public void RefreshHover()
    {
        // After Leave this does nothing until Track sees the mouse again.
        if (isMouseInside && !gestures[Mouse].Event.IsDragging)
        {
            Hover(Pointers.HitTest(Position)?.Object);
        }
    }

    /// <summary>Offers an event to the handlers from an object upward, and returns the object that kept it.</summary>
    private static SceneObject? Offer<T>(SceneObject? start, PointerEvent pointer, Action<T> call)
        where T : class
    {
        if (Pointers.FindHandler<T>(start) is not { } target)
        {
            return null;
        }

        // The flag lives on the shared event, so an earlier PassUp would otherwise count for this
        // handler too.
        pointer.IsPassedUp = false;
        Pointers.Send(target, call);
        return pointer.IsPassedUp ? Offer(target.Parent, pointer, call) : target;
    }

    private static void BeginDrag(Gesture gesture)
    {
        var pointer = gesture.Event;
        pointer.IsDragging = true;
        // Null when every handler passes the drag up. IsDragging stays true even then, so the
        // release brings no click.
        gesture.Dragged = Offer<IDragHandler>(gesture.Dragged, pointer, handler => handler.OnBeginDrag(pointer));
        // If another object or none took the drag, the pressed one gets its release now, and
        // clearing Pressed keeps Finish from sending a second.
        if (gesture.Pressed != gesture.Dragged)
        {
            Pointers.Send<IPressHandler>(gesture.Pressed, handler => handler.OnPointerUp(pointer));
            gesture.Pressed = null;
        }
    }

    private static void Finish(Gesture gesture, bool mayClick)
    {
        var pointer = gesture.Event;
        if (!pointer.IsDown)
        {
            return;
        }

        // Cleared before the handlers run, so if one of them calls ReleaseAll, the nested Finish
        // returns at the check above.
        pointer.IsDown = false;
        Pointers.Send<IPressHandler>(gesture.Pressed, handler => handler.OnPointerUp(pointer));
        if (pointer.IsDragging)
        {
            Pointers.Send<IDragHandler>(gesture.Dragged, handler => handler.OnEndDrag(pointer));
        }
        else if (mayClick && gesture.Clicked == Pointers.FindHandler<IClickHandler>(pointer.Hit?.Object))
        {
            // Pressing a button's label and releasing on its icon finds the same click handler
            // twice, so it clicks.
            Pointers.Send<IClickHandler>(gesture.Clicked, handler => handler.OnClick(pointer));
        }

        (pointer.IsDragging, pointer.PressHit) = (false, null);
        // Cleared last, so the handlers above can still read PressedObject.
        gesture.Pressed = gesture.Clicked = gesture.Dragged = pointer.PressedObject = null;
    }

    private Gesture Track(int id, Vector2 position, bool isMotion = false)
    {
        if (!gestures.TryGetValue(id, out var gesture))
        {
            gestures[id] = gesture = new(id);
        }

        // Both right-hand values are worked out before either is stored: from (10, 10) to (14,
        // 13), Delta is (4, 3).
        var pointer = gesture.Event;
        (pointer.Delta, pointer.Position) = (position - pointer.Position, position);
        // A drag's motion comes about once a frame, and each hit test would list the screen changed by the last.
        if (isMotion && pointer.IsDragging)
        {
            pointer.FindHitWhenAsked();
        }
        else
        {
            pointer.Hit = Pointers.HitTest(position);
        }

        if (id == Mouse)
        {
            isMouseInside = true;
            // What the mouse drags holds it: what it passes over is not hovered until it lets go.
            if (!pointer.IsDragging)
            {
                Hover(pointer.Hit?.Object);
            }
        }

        return gesture;
    }

    private void Hover(SceneObject? top)
    {
        // The pointer mostly stays over the same things from one report to the next.
        if (IsHovered(top))
        {
            return;
        }

        var (before, pointer) = (hovered, gestures[Mouse].Event);
        // A new list, not a cleared one, because before still refers to the old.
        hovered = [];
        for (var obj = top; obj is not null; obj = obj.Parent)
        {
            hovered.Add(obj);
        }

        // Moving between siblings sends an exit to the first, then an enter to the second. Their
        // shared parents are in both lists and hear nothing.
        foreach (var left in before.Except(hovered))
        {
            Pointers.Send<IHoverHandler>(left, handler => handler.OnPointerExit(pointer));
        }

        foreach (var entered in hovered.Except(before))
        {
            Pointers.Send<IHoverHandler>(entered, handler => handler.OnPointerEnter(pointer));
        }
    }

    /// <summary>Whether <paramref name="top"/> and those above it are what the pointer is over already.</summary>
    private bool IsHovered(SceneObject? top)
    {
        var index = 0;
        for (var obj = top; obj is not null; obj = obj.Parent, index++)
        {
            if (index >= hovered.Count || hovered[index] != obj)
            {
                return false;
            }
        }

        // For a null top the loop never runs: with three objects hovered, 0 is not 3, so Hover
        // goes on to send the exits.
        return index == hovered.Count;
    }

    private sealed class Gesture(int id)
    {
        public PointerEvent Event { get; } = new() { PointerId = id };

        public SceneObject? Pressed { get; set; }

        public SceneObject? Clicked { get; set; }

        public SceneObject? Dragged { get; set; }
    }
}
