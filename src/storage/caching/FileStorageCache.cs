/*
 * Stores cache entries as files, one for each key, and leaves their format to registered
 * descriptors. Adding and getting look for a descriptor that accepts the type, then let it write
 * or read the file's whole stream. A descriptor must therefore be registered before values of its
 * types pass through, while Contains, RemoveAsync and ClearAsync need none.
 */
using System.Collections.Immutable;
using System.Reactive.Disposables;

namespace Toravel.Storage;

/// <summary>Keeps each value in the file that its key names.</summary>
public sealed class FileStorageCache(IFilesStorage files) : ICache
{
    private readonly IFilesStorage files = files ?? throw new ArgumentNullException(nameof(files));
    /// <summary>
    /// Replaced as a whole by atomic updates, so a lookup needs no lock and sees one consistent
    /// set. The set has no order to rely on, so descriptors should not overlap in the types they
    /// accept.
    /// </summary>
    private ImmutableHashSet<ICacheDescriptor> descriptors = [];

    /// <returns>Forgets the descriptor when disposed.</returns>
    public IDisposable RegisterDescriptor(ICacheDescriptor descriptor)
    {
        ArgumentNullException.ThrowIfNull(descriptor);
        // Update returns false when the set stays the same, which here means that an equal
        // descriptor is in it.
        return ImmutableInterlocked.Update(ref descriptors, set => set.Add(descriptor))
            ? Disposable.Create(() => ForgetDescriptor(descriptor))
            : throw new ArgumentException("The descriptor already registered.");
    }

    public bool ForgetDescriptor(ICacheDescriptor descriptor)
    {
        ArgumentNullException.ThrowIfNull(descriptor);
        return ImmutableInterlocked.Update(ref descriptors, set => set.Remove(descriptor));
    }

    public bool Contains(string key) => FileOf(key).Exists;

    public async Task AddAsync(string key, object value, CancellationToken cancellationToken)
    {
        var file = FileOf(key);
        ArgumentNullException.ThrowIfNull(value);
        var type = value.GetType();
        // Chosen before the file is opened, so an unsupported type leaves an entry under this key
        // as it was.
        var descriptor = descriptors.FirstOrDefault(each => each.CanWrite(type)) ?? throw Unsupported(type);
        var stream = file.Write();
        try
        {
            // The stream must be closed before the catch block runs, as some systems refuse to
            // delete an open file.
            using (stream)
            {
                await descriptor.WriteAsync(stream, value, cancellationToken).ConfigureAwait(false);
            }
        }
        catch
        {
            // After a failure or a cancellation, a half-written file would otherwise pass for an
            // entry in Contains and GetAsync.
            file.TryDelete();
            throw;
        }
    }

    public async Task<object> GetAsync(string key, Type type, CancellationToken cancellationToken)
    {
        var file = FileOf(key);
        ArgumentNullException.ThrowIfNull(type);
        var descriptor = descriptors.FirstOrDefault(each => each.CanRead(type)) ?? throw Unsupported(type);
        using var stream = file.Read();
        return await descriptor.ReadAsync(stream, type, cancellationToken).ConfigureAwait(false);
    }

    public Task<bool> RemoveAsync(string key, CancellationToken cancellationToken)
    {
        var file = FileOf(key);
        // Read before the deletion, after which it could no longer tell whether there was an
        // entry.
        var existed = file.Exists;
        file.Delete();
        return Task.FromResult(existed);
    }

    public Task ClearAsync(CancellationToken cancellationToken)
    {
        foreach (var file in files.GetFiles())
        {
            file.Delete();
        }

        return Task.CompletedTask;
    }

    private static ArgumentException Unsupported(Type type) => new($"Unsupported type: {type.FullName}");

    private IStorageFile FileOf(string key) => files.GetFile(PlainName.Require(key));
}
