/*
 * Relays each pointer event, unchanged, to the object that holds MainScroll, so the handlers there
 * do the scrolling.
 */
using Toravel.Platform;

namespace Toravel.UI;

/// <summary>Lets drags and wheel turns on this object scroll an area elsewhere.</summary>
public sealed class FixScrollArea : Component, IDragHandler, IWheelHandler
{
    public required ScrollArea MainScroll { get; init; }

    public void OnBeginDrag(PointerEvent pointer) => Send<IDragHandler>(handler => handler.OnBeginDrag(pointer));

    public void OnDrag(PointerEvent pointer) => Send<IDragHandler>(handler => handler.OnDrag(pointer));

    public void OnEndDrag(PointerEvent pointer) => Send<IDragHandler>(handler => handler.OnEndDrag(pointer));

    public void OnWheel(PointerEvent pointer) => Send<IWheelHandler>(handler => handler.OnWheel(pointer));

    /// <summary>
    /// T selects the handler interface to call; callers name it because it cannot be inferred from
    /// an untyped lambda.
    /// </summary>
    private void Send<T>(Action<T> call)
        where T : class => Pointers.Send(MainScroll.Owner, call);
}
