namespace Toravel.Storage;

/// <summary>Whole records, one to a file. File names get the store's extension.</summary>
public interface IObjectsCatalog
{
    IEnumerable<IObjectsDirectory> GetDirectories();

    IEnumerable<IObjectFile> GetFiles();

    IObjectsDirectory GetDirectory(string name);

    IObjectFile GetFile(string name);

    void DeleteDirectory(string name, bool recursive = false);

    void DeleteFile(string name);
}

public interface IObjectsDirectory : IStorageEntry, IObjectsCatalog;

public interface IObjectsStorage : IObjectsCatalog;

public interface IObjectFile : IStorageEntry
{
    void Delete();

    /// <summary>Null for a file without content. A missing or damaged file throws.</summary>
    object? Read(Type type);

    /// <summary>A failure throws, and leaves the earlier record in place.</summary>
    void Write(object value, Type type);
}

public interface IObjectSerializer
{
    void Serialize(Stream output, object value, Type type);

    object? Deserialize(Stream input, Type type);
}
