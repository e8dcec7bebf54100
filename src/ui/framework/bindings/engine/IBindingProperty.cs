namespace Toravel.UI;

/// <summary>One end of a running binding.</summary>
public interface IBindingProperty : IDisposable
{
    event EventHandler? Changed;

    Type Type { get; }

    bool CanWrite { get; }

    object? GetValue();

    void SetValue(object? value);
}

/// <summary>The recipe for one end of a binding; every run makes its own property from it.</summary>
public interface IBindingReference
{
    IBindingProperty CreateProperty();
}

/// <summary>Reads and writes one property of whatever object it is given.</summary>
public interface IBindingPropertyInfo
{
    Type PropertyType { get; }

    bool CanWrite { get; }

    object? GetValue(object source);

    void SetValue(object source, object? value);
}
