namespace Toravel.Storage;

/// <summary>Reads its key once, on first use, and from then on writes only real changes.</summary>
public sealed class LazyStorageProperty<T> : ILazyStorageProperty<T>
{
    private readonly IPropertyStorage storage;
    private readonly bool autoSave;
    private T cached;
    private bool hasValue;

    public LazyStorageProperty(string key, IPropertyStorage storage, bool autoSave = false, T defaultValue = default!)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(storage);
        (Key, this.storage, this.autoSave, cached) = (key, storage, autoSave, defaultValue);
    }

    public string Key { get; }

    public T Value
    {
        get
        {
            if (!hasValue)
            {
                cached = storage.GetValueOrDefault<T>(Key, defaultValue: cached);
                hasValue = true;
            }

            return cached;
        }
        set => Update(value);
    }

    object? IStorageProperty.Value
    {
        get => Value;
        set => Value = PropertyStorageExtensions.Cast<T>(value);
    }

    public bool Update(T value)
    {
        if (EqualityComparer<T>.Default.Equals(Value, value))
        {
            return false;
        }

        cached = value;
        storage.SetValue(Key, value);
        if (autoSave)
        {
            storage.Save();
        }

        return true;
    }

    bool ILazyStorageProperty.Update(object? value) => Update(PropertyStorageExtensions.Cast<T>(value));
}
