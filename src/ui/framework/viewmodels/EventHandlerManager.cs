using System.Collections.Immutable;

namespace Toravel.UI;

/// <summary>A list of handlers in which one that fails is logged and does not keep the others from running.</summary>
public sealed class EventHandlerManager : DisposableObject
{
    private ImmutableList<EventHandler> handlers = [];

    public void Add(EventHandler? handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!IsDisposed)
        {
            handlers = handlers.Add(handler);
        }
    }

    public void Remove(EventHandler? handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        handlers = handlers.Remove(handler);
    }

    public void Invoke(object? sender, EventArgs args)
    {
        foreach (var handler in handlers)
        {
            try
            {
                handler(sender, args);
            }
            catch (Exception error)
            {
                Debug.Logger.Warn(error);
            }
        }
    }

    protected override void DisposeManagedResources() => handlers = [];
}
