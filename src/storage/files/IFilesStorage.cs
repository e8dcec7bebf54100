namespace Toravel.Storage;

/// <summary>A light handle on a path. Every query reports the present state; times are UTC.</summary>
public interface IStorageEntry
{
    bool Exists { get; }

    string Name { get; }

    string FullName { get; }

    /// <summary>For a file, when its present content was written: each save puts a new file in its place.</summary>
    DateTime CreatedAt { get; }

    DateTime ModifiedAt { get; }
}

/// <summary>Entries by name. A name is a relative path, so it may reach into sub-folders.</summary>
public interface IStorageCatalog
{
    IEnumerable<IStorageDirectory> GetDirectories();

    IEnumerable<IStorageFile> GetFiles();

    IStorageDirectory GetDirectory(string name);

    IStorageFile GetFile(string name);

    void DeleteDirectory(string name, bool recursive = false);

    void DeleteFile(string name);
}

public interface IStorageDirectory : IStorageEntry, IStorageCatalog
{
    void Delete(bool recursive = false);
}

public interface IStorageFile : IStorageEntry
{
    void Delete();

    Stream Read();

    /// <summary>What is written replaces the whole content, in one step, when the stream is closed.</summary>
    Stream Write();
}

/// <summary>The root catalog of a storage.</summary>
public interface IFilesStorage : IStorageCatalog;
