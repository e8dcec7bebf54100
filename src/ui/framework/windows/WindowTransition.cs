namespace Toravel.UI;

/// <summary>Animates a window, or a part of one, in and out.</summary>
public abstract class WindowTransition : Component
{
    /// <summary>Raised when an animation ends, which may be inside the call that started it.</summary>
    public event Action<WindowTransition>? Completed;

    public abstract bool IsVisible { get; }

    public abstract void Show();

    public abstract void Hide();

    protected void RaiseOnCompleted() => Completed?.Invoke(this);
}
