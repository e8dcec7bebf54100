using System.Numerics;

namespace Toravel.Platform;

// An event goes to the nearest object, from the one under the pointer upward, with an enabled handler of its kind, and
// there to all such handlers. A release sends up, then either click or end of drag.

public interface IPressHandler
{
    void OnPointerDown(PointerEvent pointer);

    /// <summary>Goes to the pressed object wherever the pointer is, also when another object starts to drag.</summary>
    void OnPointerUp(PointerEvent pointer);
}

public interface IClickHandler
{
    /// <summary>The pointer went down and up on this object without dragging anything.</summary>
    void OnClick(PointerEvent pointer);
}

public interface IDragHandler
{
    /// <summary>The pointer went down on or below this object, so a drag may follow.</summary>
    void OnDragPossible(PointerEvent pointer) { }

    /// <summary>May hand the whole drag over with <see cref="PointerEvent.PassUp"/>.</summary>
    void OnBeginDrag(PointerEvent pointer);

    void OnDrag(PointerEvent pointer);

    void OnEndDrag(PointerEvent pointer);
}

/// <summary>Told whenever the pointer is over the object or anything below it.</summary>
public interface IHoverHandler
{
    void OnPointerEnter(PointerEvent pointer);

    void OnPointerExit(PointerEvent pointer);
}

public interface IWheelHandler
{
    /// <summary>May hand the event on with <see cref="PointerEvent.PassUp"/>.</summary>
    void OnWheel(PointerEvent pointer);
}

/// <summary>Narrows where the graphics on and below its object catch the pointer.</summary>
public interface IPointerFilter
{
    bool Catches(Vector2 screenPoint);
}
