namespace Toravel.Platform;

/// <summary>
/// The headless host's notification centre, which keeps what it is given for a test to read and click. A test sets
/// <see cref="HeadlessHost.SystemNotifications"/> to one.
/// </summary>
public sealed class HeadlessNotifications : ISystemNotifications
{
    private readonly List<(SystemNotification Notification, Action Clicked)> shown = [];

    /// <summary>Whether the system takes messages; a centre that refuses them is as none.</summary>
    public bool Accepts { get; set; } = true;

    public IReadOnlyList<SystemNotification> Shown => [.. shown.Select(each => each.Notification)];

    public Task<bool> ShowAsync(SystemNotification notification, Action clicked, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(notification);
        ArgumentNullException.ThrowIfNull(clicked);
        if (Accepts)
        {
            shown.Add((notification, clicked));
        }

        return Task.FromResult(Accepts);
    }

    /// <summary>Clicks the last message whose body is <paramref name="body"/>, and forgets it as the system would.</summary>
    public void Click(string body)
    {
        var index = shown.FindLastIndex(each => each.Notification.Body == body);
        if (index < 0)
        {
            throw new InvalidOperationException($"No notification reads '{body}'.");
        }

        var clicked = shown[index].Clicked;
        shown.RemoveAt(index);
        Host.Current.BringToFront();
        clicked();
    }
}
