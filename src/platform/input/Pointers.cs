using System.Numerics;

namespace Toravel.Platform;

/// <summary>Questions about the pointer. Positions are screen pixels from the bottom left.</summary>
public static class Pointers
{
    /// <summary>Where the mouse was last seen.</summary>
    public static Vector2 Position => Host.Current.Pointer.Position;

    public static bool IsAnyDown => Host.Current.Pointer.IsAnyDown;

    /// <summary>The frontmost thing that catches the pointer at a point.</summary>
    public static PointerHit? HitTest(Vector2 screenPoint)
    {
        var items = Host.Current.DisplayItems;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (items[i].Catches(screenPoint) && PassesFilters(items[i].Drawable.Owner, screenPoint))
            {
                return new(items[i].Drawable.Owner, items[i].Camera);
            }
        }

        return null;
    }

    public static bool IsOverUI(Vector2 screenPoint) => HitTest(screenPoint) is { Camera: null };

    /// <summary>The nearest object, from <paramref name="start"/> upward, with an enabled handler of a kind.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start)
        where T : class => start is null || start.GetRunning<T>() is not null ? start : FindHandler<T>(start.Parent);

    /// <summary>Calls the object's enabled handlers of a kind, logging their errors.</summary>
    public static void Send<T>(SceneObject? target, Action<T> call)
        where T : class
    {
        foreach (var component in target?.Components ?? [])
        {
            if (component is T handler && component.IsRunning)
            {
                Host.Guard(handler, call);
            }
        }
    }

    private static bool PassesFilters(SceneObject? obj, Vector2 point) =>
        obj is null || (obj.GetRunning<IPointerFilter>()?.Catches(point) != false && PassesFilters(obj.Parent, point));
}
