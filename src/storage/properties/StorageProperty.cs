namespace Toravel.Storage;

public interface IStorageProperty
{
    string Key { get; }

    object? Value { get; set; }
}

public interface IStorageProperty<T> : IStorageProperty
{
    new T Value { get; set; }
}

public interface ILazyStorageProperty : IStorageProperty
{
    /// <returns>Whether the value changed.</returns>
    bool Update(object? value);
}

public interface ILazyStorageProperty<T> : ILazyStorageProperty, IStorageProperty<T>
{
    /// <returns>Whether the value changed.</returns>
    bool Update(T value);
}

public static class StorageProperty
{
    public static ILazyStorageProperty<T> Property<T>(
        this IPropertyStorage storage,
        string key,
        bool autoSave = false,
        T defaultValue = default!
    ) => new LazyStorageProperty<T>(key, storage, autoSave, defaultValue);
}
