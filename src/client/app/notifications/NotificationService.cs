using System.Collections.Immutable;
using System.Reactive.Disposables;

namespace Toravel.Pelorus;

internal interface INotificationService
{
    /// <summary>Shows a toast in place of the last one of its group. A negative group is no group.</summary>
    /// <returns>A handle that removes a grouped toast at once, and lets any other hide as usual.</returns>
    IDisposable Show<TMessage>(WindowKey<TMessage> navigationKey, TMessage message, int group = 0)
        where TMessage : INotificationMessage;
}

internal sealed class NotificationService(WindowsManager windows) : INotificationService
{
    private ImmutableDictionary<int, IDisposable> groups = [];

    public IDisposable Show<TMessage>(WindowKey<TMessage> navigationKey, TMessage message, int group = 0)
        where TMessage : INotificationMessage
    {
        ArgumentNullException.ThrowIfNull(navigationKey);
        ArgumentNullException.ThrowIfNull(message);
        var handle = windows.ShowWindow(navigationKey.With(message), disposeOnCancel: group >= 0);
        if (group >= 0)
        {
            groups.GetValueOrDefault(group)?.Dispose();
            ImmutableInterlocked.Update(ref groups, map => map.SetItem(group, handle));
        }

        return handle;
    }
}
