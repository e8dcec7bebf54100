/*
 * Shows notifications through D-Bus calls and matches the clicks that come back as signals to the
 * actions given with them. ShowAsync gets the shared connection from ConnectAsync, sends the
 * message and stores its action in the waiting table under the id that the centre returns.
 * OnAction later takes the action out by that id and posts it. A lost connection is replaced at
 * the next message.
 */
using System.Collections.Concurrent;
using System.Net;
using Tmds.DBus.Protocol;
using Toravel.Platform;

namespace Toravel.Pelorus.Desktop;

/// <summary>
/// The desktop's notification centre, reached over the session bus. It connects with the first message, and a click
/// on one brings the window to the front before the game opens what the message names.
/// </summary>
/// <param name="busAddress">The session bus; null for the one that the environment names.</param>
/// <param name="post">Runs an action on the main thread.</param>
internal sealed class DesktopNotifications(string? busAddress, string appIcon, Action<Action> post)
    : ISystemNotifications,
        IDisposable
{
    public const string Service = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string DefaultAction = "default";

    /// <summary>The name of the desktop entry, by which the system finds the game's icon and window.</summary>
    public const string DesktopEntry = Program.Title;

    // Messages that the system closes without saying so are forgotten, the oldest first, past this many.
    private const int MaxWaiting = 64;

    private static readonly ILogger Logger = LogManager.GetLogger("Notifications");

    /// <summary>
    /// Click actions by notification id. Signal handlers do not run on a captured context and may
    /// touch the table while ShowAsync adds to it, hence the concurrent dictionary.
    /// </summary>
    private readonly ConcurrentDictionary<uint, Action> waiting = new();
    /// <summary>
    /// Lets one caller at a time check or open the connection, so that messages sent together share
    /// one instead of each opening its own.
    /// </summary>
    private readonly SemaphoreSlim gate = new(1, 1);
    private Connected? connected;
    private bool isDisposed;

    public async Task<bool> ShowAsync(
        SystemNotification notification,
        Action clicked,
        CancellationToken cancellationToken
    )
    {
        ArgumentNullException.ThrowIfNull(notification);
        ArgumentNullException.ThrowIfNull(clicked);
        try
        {
            var bus = await ConnectAsync(cancellationToken);
            var id = await NotifyAsync(bus, notification).WaitAsync(cancellationToken);
            Remember(id, clicked);
            return true;
        }
        catch (Exception error) when (error is DBusExceptionBase or IOException)
        {
            // A failure of the bus is an expected outcome and gives false; cancellation and use
            // after disposal still reach the caller as exceptions.
            Logger.Warn("The desktop did not take a notification: {0}", error.Message);
            return false;
        }
    }

    public void Dispose()
    {
        isDisposed = true;
        connected?.Connection.Dispose();
        gate.Dispose();
    }

    private async Task<Connected> ConnectAsync(CancellationToken cancellationToken)
    {
        await gate.WaitAsync(cancellationToken);
        try
        {
            ObjectDisposedException.ThrowIf(isDisposed, this);
            // A completed DisconnectedAsync means that the connection has ended, for example
            // because the bus went away.
            if (connected is null || connected.Connection.DisconnectedAsync().IsCompleted)
            {
                connected?.Connection.Dispose();
                // Cleared before the new attempt, so that a failed one leaves null behind rather
                // than a disposed connection.
                connected = null;
                connected = await OpenAsync().WaitAsync(cancellationToken);
            }

            return connected;
        }
        finally
        {
            gate.Release();
        }
    }

    private async Task<Connected> OpenAsync()
    {
        var address = busAddress ?? DBusAddress.Session;
        if (string.IsNullOrEmpty(address))
        {
            throw new IOException("There is no session bus.");
        }

        var connection = new DBusConnection(address);
        try
        {
            await connection.ConnectAsync();
            // Both signals are watched before the connection is handed out, so that no message can
            // be sent on it whose click would go unheard.
            await WatchAsync(connection, "ActionInvoked", ReadAction, OnAction);
            // A closed notification can no longer be clicked, so its action is dropped.
            await WatchAsync(connection, "NotificationClosed", ReadId, id => waiting.TryRemove(id, out _));
            var capabilities = await CallAsync(connection, "GetCapabilities", ReadStrings);
            // Asked anew for each connection, since the answer decides how NotifyAsync writes the
            // body.
            return new(connection, appIcon, capabilities.Contains("body-markup"));
        }
        catch
        {
            // Nobody else holds the connection yet, so a failed setup has to dispose of it here.
            connection.Dispose();
            throw;
        }
    }

    private static Task WatchAsync<T>(
        DBusConnection connection,
        string signal,
        MessageValueReader<T> read,
        Action<T> handle
    ) =>
        connection
            .WatchSignalAsync(
                Service,
                ObjectPath,
                Service,
                signal,
                read,
                (Notification<T> signalled) =>
                {
                    if (signalled.HasValue)
                    {
                        handle(signalled.Value);
                    }
                },
                ObserverFlags.None,
                emitOnCapturedContext: false
            )
            .AsTask();

    private void OnAction((uint Id, string Key) action)
    {
        // Signals can also concern other programs' notifications, whose ids are not in the table.
        // Taking the action out as it is found makes it run at most once.
        if (action.Key == DefaultAction && waiting.TryRemove(action.Id, out var clicked))
        {
            post(clicked);
        }
    }

    private void Remember(uint id, Action clicked)
    {
        waiting[id] = clicked;
        // The lowest ids count as the oldest. With ids 1 to 65 waiting, SkipLast(64) yields just
        // 1, which is forgotten; with 64 or fewer it yields nothing.
        foreach (var old in waiting.Keys.Order().SkipLast(MaxWaiting))
        {
            waiting.TryRemove(old, out _);
        }
    }

    private static Task<uint> NotifyAsync(Connected bus, SystemNotification notification)
    {
        // A centre that reads markup in the body would take the player's words for tags.
        var body = bus.ReadsMarkup ? WebUtility.HtmlEncode(notification.Body) : notification.Body;
        using var writer = bus.Connection.GetMessageWriter();
        // The signature must match the writes below in order and type: s name, u replaced id, s
        // icon, s title, s body, as actions, a{sv} hints, i timeout. Change both together.
        writer.WriteMethodCallHeader(Service, ObjectPath, Service, "Notify", "susssasa{sv}i");
        writer.WriteString(Program.Title);
        // Zero replaces no earlier notification, so this one gets an id of its own.
        writer.WriteUInt32(0);
        writer.WriteString(bus.AppIcon);
        writer.WriteString(notification.Title);
        writer.WriteString(body);
        // Actions are a flat list of key and label pairs; the key comes back in ActionInvoked,
        // where OnAction compares it.
        writer.WriteArray(new[] { DefaultAction, notification.OpenLabel });
        writer.WriteDictionary(new Dictionary<string, VariantValue> { ["desktop-entry"] = DesktopEntry });
        // -1 leaves it to the centre how long the message stays.
        writer.WriteInt32(-1);
        return bus.Connection.CallMethodAsync(writer.CreateMessage(), ReadId, null);
    }

    private static Task<T> CallAsync<T>(DBusConnection connection, string member, MessageValueReader<T> read)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Service, member);
        return connection.CallMethodAsync(writer.CreateMessage(), read, null);
    }

    /// <summary>
    /// Serves both the reply to Notify and the NotificationClosed signal, whose bodies start with
    /// the id; the closing reason after it is left unread.
    /// </summary>
    private static uint ReadId(Message message, object? state) => message.GetBodyReader().ReadUInt32();

    private static (uint, string) ReadAction(Message message, object? state)
    {
        var reader = message.GetBodyReader();
        // The reads advance through the body, so they must stay in the signal's order: id, then
        // key.
        return (reader.ReadUInt32(), reader.ReadString());
    }

    private static string[] ReadStrings(Message message, object? state) => message.GetBodyReader().ReadArrayOfString();

    private sealed record Connected(DBusConnection Connection, string AppIcon, bool ReadsMarkup);
}
