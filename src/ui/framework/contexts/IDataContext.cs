namespace Toravel.UI;

/// <summary>Offers a view model to the bindings on and below its object.</summary>
public interface IDataContext
{
    event EventHandler? DataSourceChanged;

    object? DataSource { get; }
}

public enum DataSourceFlag
{
    /// <summary>What a context takes from above.</summary>
    Input,

    /// <summary>What a context hands to those below it.</summary>
    Output,
}

/// <summary>A data context that knows its type in advance, so that a layout can be checked without data.</summary>
public interface IDataContextComponent : IDataContext
{
    Type? GetDesignDataSourceType(DataSourceFlag flag);

    bool ValidateBinding();
}

public interface IView
{
    object? DataSource { get; set; }
}
