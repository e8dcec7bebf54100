using System.Reactive.Disposables;
using Toravel.Platform;

namespace Toravel.UI;

/// <summary>A component that carries a view model for the bindings on and below its object.</summary>
public class ViewBase : Component, IView, IDataContextComponent
{
    private int locks;
    private SceneObject? overlay;

    public event EventHandler? DataSourceChanged;

    public object? DataSource
    {
        get;
        set
        {
            if (!ReferenceEquals(field, value))
            {
                field = value;
                OnDataSourceChanged(value);
                DataSourceChanged?.Invoke(this, EventArgs.Empty);
            }
        }
    }

    protected bool IsViewLocked => locks > 0;

    public virtual Type? GetDesignDataSourceType(DataSourceFlag flag) => null;

    public virtual bool ValidateBinding() => true;

    /// <summary>Runs before the bindings hear of the change.</summary>
    protected virtual void OnDataSourceChanged(object? dataSource) { }

    /// <summary>Keeps the pointer away from the view until this lock and all others are disposed.</summary>
    protected IDisposable LockView()
    {
        CountLocks(1);
        return Disposable.Create(() => CountLocks(-1));
    }

    private void CountLocks(int change)
    {
        locks += change;
        if (!IsDestroyed)
        {
            overlay ??= ViewLock.Create(Owner);
            overlay.Active = IsViewLocked;
        }
    }
}

public class ViewBase<T> : ViewBase
    where T : class
{
    public new T? DataSource
    {
        get => (T?)base.DataSource;
        set => base.DataSource = value;
    }

    public override Type? GetDesignDataSourceType(DataSourceFlag flag) => typeof(T);

    protected sealed override void OnDataSourceChanged(object? dataSource) => OnDataSourceChanged((T?)dataSource);

    protected virtual void OnDataSourceChanged(T? dataSource) { }
}
