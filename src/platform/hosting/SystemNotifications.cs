namespace Toravel.Platform;

/// <summary>A message for the system's notification centre: plain text, with no markup.</summary>
/// <param name="OpenLabel">What the system may write on the message's button that opens it.</param>
public sealed record SystemNotification(string Title, string Body, string OpenLabel);

/// <summary>The system's notification centre, where a message waits for a player who looks at another window.</summary>
public interface ISystemNotifications
{
    /// <summary>
    /// Hands the message to the system. A click on it brings the game's window to the front and then runs
    /// <paramref name="clicked"/> on the main thread, once.
    /// </summary>
    /// <returns>Whether the system took it; false when it has no notification centre, or that did not answer.</returns>
    Task<bool> ShowAsync(SystemNotification notification, Action clicked, CancellationToken cancellationToken);
}
