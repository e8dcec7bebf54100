namespace Toravel.Pelorus;

internal interface IPushNotificationMessage
{
    string Id { get; }
    IPushNotification Notification { get; }
    IReadOnlyDictionary<string, string> Data { get; }
}

/// <summary>The visible part of a message.</summary>
internal interface IPushNotification
{
    string? Icon { get; }
    string? Title { get; }
    string? Body { get; }

    /// <summary>-1 when no count was given.</summary>
    int Badge { get; }
}

internal class NotificationMessageEventArgs(IPushNotificationMessage message) : EventArgs
{
    public IPushNotificationMessage Message { get; } = message ?? throw new ArgumentNullException(nameof(message));
}
