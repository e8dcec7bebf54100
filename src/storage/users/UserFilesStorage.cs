namespace Toravel.Storage;

/// <summary>Hands out entries that find the present user's folder on each use.</summary>
internal sealed class UserFilesStorage(IFilesStorage users, IUserIdProvider provider) : CatalogProxy, IFilesStorage
{
    private readonly RootUserStorageDirectory root = new(users, provider);

    protected override IStorageCatalog Catalog => root;

    public override IStorageDirectory GetDirectory(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return new UserStorageDirectory(name, root);
    }

    public override IStorageFile GetFile(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return new UserStorageFile(name, root);
    }

    protected override IStorageDirectory Wrap(IStorageDirectory directory) => GetDirectory(directory.Name);

    protected override IStorageFile Wrap(IStorageFile file) => GetFile(file.Name);

    private sealed class RootUserStorageDirectory(IFilesStorage users, IUserIdProvider provider) : DirectoryProxy
    {
        private readonly Resolution<IStorageDirectory> folder = new();

        protected override IStorageDirectory Target
        {
            get
            {
                var userId = provider.UserId;
                return folder.For(userId, () => users.GetDirectory(PlainName.Require(userId)));
            }
        }
    }

    /// <summary>The entries that it hands out stay with the user of that moment.</summary>
    private sealed class UserStorageDirectory(string name, DirectoryProxy parent) : DirectoryProxy
    {
        private readonly Resolution<IStorageDirectory> folder = new();

        // The user's folder is looked up once, so a sign-in meanwhile cannot mix two users' entries.
        protected override IStorageDirectory Target
        {
            get
            {
                var resolved = parent.Resolved;
                return folder.For(resolved.FullName, () => resolved.GetDirectory(name));
            }
        }
    }

    private sealed class UserStorageFile(string name, DirectoryProxy parent) : EntryProxy<IStorageFile>, IStorageFile
    {
        private readonly Resolution<IStorageFile> file = new();

        protected override IStorageFile Target
        {
            get
            {
                var resolved = parent.Resolved;
                return file.For(resolved.FullName, () => resolved.GetFile(name));
            }
        }

        public void Delete() => Target.Delete();

        public Stream Read() => Target.Read();

        public Stream Write() => Target.Write();
    }

    /// <summary>Keeps an entry until it is asked for under another id.</summary>
    private sealed class Resolution<T>
        where T : class
    {
        private readonly Lock gate = new();
        private string? cacheId;
        private T? entry;

        public T For(string id, Func<T> resolve)
        {
            lock (gate)
            {
                if (entry is null || id != cacheId)
                {
                    (entry, cacheId) = (resolve(), id);
                }

                return entry;
            }
        }
    }
}
