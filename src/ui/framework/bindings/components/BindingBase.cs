using Toravel.Platform;

namespace Toravel.UI;

public interface IBindingComponent
{
    /// <summary>Whether the binding fits the type of its context and its target.</summary>
    bool ValidateBinding();
}

/// <summary>Binds to the nearest data context when it starts, and again whenever that gets a new data source.</summary>
public abstract class BindingBase : Component, IBindingComponent
{
    private IDataContext? activeContext;

    public required BindingPath Path { get; init; }

    /// <summary>Takes the place of the nearest context.</summary>
    public IDataContextComponent? Context { get; init; }

    public virtual bool ValidateBinding()
    {
        var context = Context ?? this.FindSourceDataContext<IDataContextComponent>();
        return Path.Length > 0
            && context?.GetDesignDataSourceType(DataSourceFlag.Output) is { } type
            && PropertyPath.Validate(Path.ToString(), type);
    }

    /// <param name="source">Null while the context has no data source.</param>
    protected abstract void Rebind(IBindingReference? source);

    protected override void OnStart()
    {
        activeContext = Context ?? this.FindSourceDataContext<IDataContext>();
        if (activeContext is null)
        {
            Debug.Logger.Warn("IDataContext is undefined");
            return;
        }

        activeContext.DataSourceChanged += OnDataSourceChanged;
        OnDataSourceChanged(activeContext, EventArgs.Empty);
    }

    protected override void OnDestroy()
    {
        activeContext?.DataSourceChanged -= OnDataSourceChanged;
        activeContext = null;
    }

    private void OnDataSourceChanged(object? sender, EventArgs args)
    {
        if (Path.Length == 0)
        {
            Debug.Logger.Warn("path is undefined");
            return;
        }

        Rebind(activeContext?.DataSource is { } dataSource ? new BindingReference(dataSource, Path.ToString()) : null);
    }
}
