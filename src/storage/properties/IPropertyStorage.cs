namespace Toravel.Storage;

/// <summary>Settings by key. Changes last only once they are saved.</summary>
public interface IPropertyStorage
{
    bool Contains(string key);

    void SetValue(string key, object? value);

    /// <exception cref="KeyNotFoundException">The storage has no such key.</exception>
    object? GetValue(string key, Type type);

    bool Remove(string key);

    void Clear();

    void Save();
}

public interface IPropertyStorageRepository
{
    IPropertyStorage Get(string name);
}
