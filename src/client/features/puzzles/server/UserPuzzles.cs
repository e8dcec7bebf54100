/*
 * Keeps the series by name, creating one on the first request and handing the same object to later
 * callers, so they share its list of ids; disposing this object disposes the cached series.
 */
using System.Collections.Concurrent;
using Toravel.Net;

namespace Toravel.Pelorus;

internal interface IUserPuzzles
{
    IPuzzleSeries GetSeries(string name);
}

internal sealed class UserPuzzles(ILocalUser user, IRestClient client) : DisposableObject, IUserPuzzles
{
    private readonly ConcurrentDictionary<string, PuzzleSeries> seriesCache = [];

    public IPuzzleSeries GetSeries(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.ThrowIfDisposed();
        return seriesCache.GetOrAdd(name, _ => new(name, user, client));
    }

    protected override void DisposeManagedResources() => seriesCache.Values.ForEach(series => series.Dispose());
}
