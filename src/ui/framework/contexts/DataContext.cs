using Toravel.Platform;

namespace Toravel.UI;

/// <summary>The base of contexts that get their data source from elsewhere; on its own it only names a type.</summary>
public class DataContext : Component, IDataContextComponent
{
    public event EventHandler? DataSourceChanged;

    /// <summary>The type that bindings are validated against when there is no context above.</summary>
    public Type? DesignDataSource { get; init; }

    public object? DataSource
    {
        get;
        protected set
        {
            if (!ReferenceEquals(field, value))
            {
                field = value;
                DataSourceChanged?.Invoke(this, EventArgs.Empty);
            }
        }
    }

    public virtual Type? GetDesignDataSourceType(DataSourceFlag flag) =>
        this.FindSourceDataContext<IDataContextComponent>() is { } source
            ? source.GetDesignDataSourceType(DataSourceFlag.Output)
            : DesignDataSource;

    public virtual bool ValidateBinding() => GetDesignDataSourceType(DataSourceFlag.Output) is not null;
}
