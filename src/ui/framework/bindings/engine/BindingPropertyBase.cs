namespace Toravel.UI;

/// <summary>An end of a binding that drops its listeners and refuses all use once it is disposed.</summary>
/// <param name="name">What the error calls it then.</param>
public abstract class BindingPropertyBase(string name) : DisposableObject, IBindingProperty
{
    private EventHandler? changed;

    public event EventHandler? Changed
    {
        add => changed += Checked(value);
        remove => changed -= Checked(value);
    }

    public abstract Type Type { get; }

    public abstract bool CanWrite { get; }

    public object? GetValue()
    {
        ThrowIfDisposed();
        return Read();
    }

    public void SetValue(object? value)
    {
        ThrowIfDisposed();
        Write(value);
    }

    protected abstract object? Read();

    protected abstract void Write(object? value);

    protected void RaiseChanged() => changed?.Invoke(this, EventArgs.Empty);

    protected override void DisposeManagedResources() => changed = null;

    private EventHandler Checked(EventHandler? handler)
    {
        ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(handler);
        return handler;
    }

    private void ThrowIfDisposed()
    {
        if (IsDisposed)
        {
            throw new ObjectDisposedException(name);
        }
    }
}
