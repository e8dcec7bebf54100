namespace Toravel.UI;

public interface IViewModel;

/// <summary>A view model whose release hooks run at most once.</summary>
public abstract class ViewModelBase : NotifyPropertyChangedBase, IViewModel, IDisposable
{
    private int disposed;

    /// <summary>A view model of a class marked <see cref="InjectableAttribute"/> gets its services here.</summary>
    protected ViewModelBase() => DependencyInjector.FillIfMarked(this);

    ~ViewModelBase() => Release(managed: false);

    public virtual void Dispose()
    {
        Release(managed: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>The place to release commands and subscriptions.</summary>
    protected virtual void DisposeManagedResources() { }

    /// <summary>Also runs, on the finalizer thread, for a view model that was never disposed.</summary>
    protected virtual void DisposeUnmanagedResources() { }

    private void Release(bool managed)
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0)
        {
            return;
        }

        if (managed)
        {
            DisposeManagedResources();
        }

        DisposeUnmanagedResources();
    }
}
