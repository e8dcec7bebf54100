/*
 * Carries one push notification as an id, its visible content and string data; the constructor
 * rejects a null or empty id and a null notification.
 */
namespace Toravel.Pelorus;

internal sealed record PushNotification(string? Icon = null, string? Title = null, string? Body = null, int Badge = -1)
    : IPushNotification;

internal sealed class PushNotificationMessage : IPushNotificationMessage
{
    /// <summary>
    /// Shared by messages built without data, so that Data is never null.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, string> Empty = new Dictionary<string, string>();

    public PushNotificationMessage(
        string id,
        IPushNotification notification,
        IReadOnlyDictionary<string, string>? data = null
    )
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        ArgumentNullException.ThrowIfNull(notification);
        (Id, Notification, Data) = (id, notification, data ?? Empty);
    }

    public string Id { get; }

    public IPushNotification Notification { get; }

    /// <summary>
    /// Holds the caller's dictionary itself, not a copy, so later changes to that dictionary show
    /// here.
    /// </summary>
    public IReadOnlyDictionary<string, string> Data { get; }

    public override string ToString()
    {
        var data = string.Join(", ", Data.Select(pair => $"{pair.Key}={pair.Value}"));
        return $"{Id} '{Notification.Title}: {Notification.Body}' {{{data}}}";
    }
}
