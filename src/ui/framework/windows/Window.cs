namespace Toravel.UI;

/// <summary>A presenter that reads its window's arguments as <typeparamref name="TArgs"/>.</summary>
/// <typeparam name="TArgs">A nullable type if the window may be opened without any.</typeparam>
public interface IWindowArgsReader<in TArgs> { }

/// <summary>A built window, known by the arguments that its presenter reads.</summary>
public interface IWindow<in TArgs>
{
    SceneObject Root { get; }
}

/// <summary>
/// What a layout returns: the window's tree with the type of the arguments that its presenter reads, so that the table
/// pairs it only with a key of those.
/// </summary>
public sealed class Window<TArgs> : IWindow<TArgs>
{
    internal Window(SceneObject root) => Root = root;

    public SceneObject Root { get; }

    public static implicit operator SceneObject(Window<TArgs> window) => window.Root;
}

public static class WindowExtensions
{
    /// <summary>
    /// Puts the presenter that reads the window's arguments on its root, with any other components; a presenter put
    /// in the window already stays where it is.
    /// </summary>
    public static Window<TArgs> AsWindow<TArgs>(
        this SceneObject root,
        IWindowArgsReader<TArgs> presenter,
        params ReadOnlySpan<Component> others
    )
    {
        ArgumentNullException.ThrowIfNull(root);
        var component =
            presenter as Component
            ?? throw new ArgumentException($"{presenter.GetType().Name} is no component.", nameof(presenter));
        if (!component.IsAttached)
        {
            root.With(component);
        }
        else if (!component.Owner.IsWithin(root))
        {
            throw new ArgumentException($"{component.GetType().Name} is in another window.", nameof(presenter));
        }

        root.With(others);
        return new(root);
    }
}
