using System.Reactive.Disposables;

namespace Toravel.Platform;

/// <summary>
/// A value that code reads without being handed it, as the translation of texts, while the host that installed it
/// runs. Without an installation, and under any other host, there is none.
/// </summary>
public sealed class HostAmbient<T>
    where T : class
{
    private volatile Installation? installed;

    public T? Current =>
        installed is { } installation && Host.IsRunning && installation.Host == Host.Current
            ? installation.Value
            : null;

    /// <summary>Makes the value the current one while the running host lasts, or until the handle ends.</summary>
    public IDisposable Install(T value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var installation = new Installation(Host.Current, value);
        installed = installation;
        return Disposable.Create(() => Interlocked.CompareExchange(ref installed, null, installation));
    }

    private sealed record Installation(Host Host, T Value);
}
