/*
 * Takes the data source of the nearest context, follows Path from it and offers the result as its
 * own DataSource. FindSource chooses that context on start, after a move and on a later enable,
 * and subscribes to it. Each new data source then goes to Follow, which replaces the
 * BindingProperty that watches the path. One context and one property at most are held at a time,
 * and OnDestroy releases both.
 */
namespace Toravel.UI;

/// <summary>Narrows the data source of the context above to one of its properties.</summary>
public sealed class RelayDataContext : DataContext
{
    private IDataContext? source;
    private BindingProperty? property;
    /// <summary>
    /// Tells a search that found nothing from one not yet made, as source is null in both cases.
    /// </summary>
    private bool hasSearched;

    /// <summary>When empty, the data source is handed on as it is.</summary>
    public BindingPath Path { get; init; } = BindingPath.Empty;

    public override Type? GetDesignDataSourceType(DataSourceFlag flag)
    {
        var type = base.GetDesignDataSourceType(flag);
        if (flag == DataSourceFlag.Input || type is null)
        {
            return type;
        }

        try
        {
            // Parse throws an ArgumentException for an empty Path, and the catch then hands the
            // type on unchanged.
            return PropertyPath.Parse(Path.ToString(), type)[^1].PropertyType;
        }
        catch (ArgumentException)
        {
            return type;
        }
    }

    protected override void OnStart() => FindSource();

    protected override void OnParentChanged() => FindSource();

    protected override void OnEnable()
    {
        // Nobody tells an inactive object that it has been moved.
        if (hasSearched)
        {
            FindSource();
        }
    }

    protected override void OnDestroy()
    {
        source?.DataSourceChanged -= OnSourceChanged;
        ReleaseProperty();
    }

    private void FindSource()
    {
        var found = this.FindSourceDataContext<IDataContext>();
        // Finding the same context again changes nothing, but a first search that finds none must
        // go on to the warning.
        if (hasSearched && found == source)
        {
            return;
        }

        source?.DataSourceChanged -= OnSourceChanged;
        (source, hasSearched) = (found, true);
        if (source is null)
        {
            ReleaseProperty();
            Debug.Logger.Warn("IDataContext component is required");
            return;
        }

        source.DataSourceChanged += OnSourceChanged;
        Follow(source.DataSource);
    }

    private void OnSourceChanged(object? sender, EventArgs args)
    {
        // An event already being raised still calls listeners removed meanwhile, so this can run
        // after OnDestroy.
        if (!IsDestroyed)
        {
            Follow(source?.DataSource);
        }
    }

    private void Follow(object? dataSource)
    {
        // Released first, so the old property can no longer overwrite DataSource with a value from
        // the previous object.
        ReleaseProperty();
        if (dataSource is null || Path.Length == 0)
        {
            DataSource = dataSource;
            return;
        }

        property = BindingProperty.Create(dataSource, Path.ToString());
        property.Changed += (_, _) => DataSource = property.GetValue();
        // Changed reports later changes, so the first value has to be fetched here.
        DataSource = property.GetValue();
    }

    private void ReleaseProperty()
    {
        property?.Dispose();
        property = null;
    }
}
