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

    /// <summary>Whether the file was there but could not be read: damaged, so that it counts as empty, or out of reach.</summary>
    bool IsDamaged => false;

    /// <summary>Forgets what was read, so that the next use reads the file again; unsaved changes are lost.</summary>
    void Reload() { }
}

public interface IPropertyStorageRepository
{
    IPropertyStorage Get(string name);
}
