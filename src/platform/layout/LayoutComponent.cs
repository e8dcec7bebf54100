namespace Toravel.Platform;

/// <summary>A component whose settings bear on automatic layout.</summary>
public abstract class LayoutComponent : Component
{
    /// <summary>Stores a setting and asks for a new layout when it differs.</summary>
    protected void Set<T>(ref T storage, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(storage, value))
        {
            storage = value;
            if (IsAttached)
            {
                Owner.InvalidateLayout();
            }
        }
    }
}

/// <summary>Sizes its own object or, as a <see cref="LayoutGroup"/>, places the children.</summary>
public abstract class LayoutController : LayoutComponent
{
    protected abstract void Arrange(Axis axis);

    internal void RunArrange(Axis axis) => Arrange(axis);
}
