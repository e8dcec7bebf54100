/*
 * Carries a toast's text to its presenter in records that cannot change once built.
 */
namespace Toravel.Pelorus;

/// <summary>The content of a toast.</summary>
internal interface INotificationMessage;

internal sealed record NotificationMessage : INotificationMessage
{
    public NotificationMessage(string body, string? title = null)
    {
        // Refused here, so no presenter ever gets a NotificationMessage without a body.
        ArgumentException.ThrowIfNullOrEmpty(body);
        (Body, Title) = (body, title);
    }

    public string Body { get; }

    public string? Title { get; }
}

/// <summary>
/// A null text is allowed and leaves the label blank, without dots.
/// </summary>
internal sealed record WaitNotificationMessage(string? Message) : INotificationMessage;
