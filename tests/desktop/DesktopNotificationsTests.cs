/*
 * Sends messages through DesktopNotifications and checks what arrives over D-Bus and which clicks
 * find their way back. SessionBus starts a dbus-daemon and reads its address, FakeCentre connects
 * there and takes the service's name, and only then is the first message shown. Calls enter
 * through HandleMethodAsync and are kept in a list guarded by a lock, since the connection fills
 * it while the test reads it. Signal carries clicks and closings the other way.
 */
using System.Diagnostics;
using Tmds.DBus.Protocol;
using Toravel.Platform;

namespace Toravel.Pelorus.Desktop.Tests;

/// <summary>The desktop's notification centre, played by a stand-in on a session bus of the test's own.</summary>
public sealed class DesktopNotificationsTests
{
    /// <summary>
    /// Bounds the waits for the bus address and for the clicks, so a missing one fails the test
    /// instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task A_message_reaches_the_centre_as_plain_text_and_only_its_first_click_opens_it()
    {
        // Disposal runs in reverse order, so both connections are closed before the daemon they
        // use is killed.
        await using var bus = await SessionBus.Start();
        await using var centre = await FakeCentre.Start(bus.Address);
        var clicks = new List<string>();
        var clicked = new SemaphoreSlim(0);
        // The last argument decides where a click's action runs. Here it runs at once, on
        // whichever thread heard the signal, which is why the clicks are guarded by a lock.
        using var notifications = new DesktopNotifications(bus.Address, "/icons/logo.svg", action => action());

        // Each message is awaited before the next, so their ids are 1, 2 and 3, which the signals
        // below rely on.
        Assert.True(await Show("Anna", "<b>is waiting</b> & more", "first"));
        Assert.True(await Show("Daily puzzles", "Three new puzzles", "second"));
        Assert.True(await Show("Daily puzzles", "Your streak waits", "closed"));
        var first = centre.Received[0];
        // The centre says that it reads markup in the body, so the body must arrive escaped for
        // <b> to be shown as written.
        Assert.Equal(
            ("Mirevale", "/icons/logo.svg", "Anna", "&lt;b&gt;is waiting&lt;/b&gt; &amp; more", "Mirevale"),
            (first.App, first.Icon, first.Summary, first.Body, first.DesktopEntry)
        );
        // Actions come as pairs of key and label. The key "default" stands for a click on the
        // message itself.
        Assert.Equal(["default", "Open"], first.Actions);

        // A click on a button of the centre's own, a closed message and a repeated click open nothing. Signals come in
        // their order, so by the last click the others have been heard.
        centre.Signal("ActionInvoked", 2, "other");
        // The u matters: Signal unboxes the argument as a uint, and a boxed int would throw.
        centre.Signal("NotificationClosed", 3, 2u);
        centre.Signal("ActionInvoked", 3, "default");
        centre.Signal("ActionInvoked", 1, "default");
        centre.Signal("ActionInvoked", 1, "default");
        centre.Signal("ActionInvoked", 2, "default");
        // Each click releases the semaphore once, so this waits for two. Of the six signals, only
        // the first click on message 1 and the last signal count.
        Assert.True(await clicked.WaitAsync(Patience) && await clicked.WaitAsync(Patience));
        Assert.Equal(["first", "second"], clicks);

        Task<bool> Show(string title, string body, string name) =>
            notifications.ShowAsync(
                new(title, body, "Open"),
                () =>
                {
                    lock (clicks)
                    {
                        clicks.Add(name);
                    }

                    // Released only after the name is in the list, so a test that was let through
                    // finds it there.
                    clicked.Release();
                },
                CancellationToken.None
            );
    }

    [Fact]
    public async Task Without_a_centre_on_the_bus_or_without_a_bus_a_message_is_not_taken()
    {
        await using var bus = await SessionBus.Start();
        var message = new SystemNotification("Anna", "is waiting", "Open");
        // The first address has a bus on which nobody owns the service's name, the second has no
        // bus at all. Both must give false and not an exception.
        foreach (var address in new[] { bus.Address, "unix:path=/nonexistent/bus" })
        {
            using var notifications = new DesktopNotifications(address, "", action => action());
            Assert.False(await notifications.ShowAsync(message, () => { }, CancellationToken.None));
        }
    }

    /// <summary>A private session bus, ended with the test.</summary>
    private sealed class SessionBus(Process daemon, string address) : IAsyncDisposable
    {
        public string Address { get; } = address;

        public static async Task<SessionBus> Start()
        {
            // With --nofork the started process is the bus itself, so killing it ends the bus. The
            // address is printed on descriptor 1, the redirected output.
            var start = new ProcessStartInfo("dbus-daemon", ["--session", "--nofork", "--print-address=1"])
            {
                RedirectStandardOutput = true,
                RedirectStandardInput = true,
            };
            var daemon = Process.Start(start)!;
            // The line is null if the daemon ended before printing one.
            var address = await daemon.StandardOutput.ReadLineAsync().WaitAsync(Patience);
            return new(daemon, address ?? throw new InvalidOperationException("The bus named no address."));
        }

        public async ValueTask DisposeAsync()
        {
            daemon.Kill();
            await daemon.WaitForExitAsync();
            daemon.Dispose();
        }
    }

    private sealed record Received(
        string App,
        string Icon,
        string Summary,
        string Body,
        string[] Actions,
        string? DesktopEntry
    );

    /// <summary>Takes messages under the centre's name, numbering them from 1, and sends the signals it is told.</summary>
    private sealed class FakeCentre(DBusConnection connection) : IPathMethodHandler, IAsyncDisposable
    {
        private readonly List<Received> received = [];

        public string Path => DesktopNotifications.ObjectPath;

        public bool HandlesChildPaths => false;

        public IReadOnlyList<Received> Received
        {
            get
            {
                // Returns a copy, so the caller can go through it while further messages arrive.
                lock (received)
                {
                    return [.. received];
                }
            }
        }

        public static async Task<FakeCentre> Start(string address)
        {
            var connection = new DBusConnection(address);
            await connection.ConnectAsync();
            var centre = new FakeCentre(connection);
            // The handler is added before the name is taken, because calls can arrive as soon as
            // the name has an owner.
            connection.AddMethodHandler(centre);
            await connection.RequestNameAsync(DesktopNotifications.Service);
            return centre;
        }

        /// <summary>
        /// Answers by the member's name alone, without looking at the interface. Other calls get an
        /// error reply, so the caller is not left waiting.
        /// </summary>
        public ValueTask HandleMethodAsync(MethodContext context)
        {
            switch (context.Request.MemberAsString)
            {
                case "GetCapabilities":
                {
                    // The signature has to match what is written: "as" is an array of strings, and
                    // "u" below is one unsigned number.
                    using var writer = context.CreateReplyWriter("as");
                    writer.WriteArray(new[] { "actions", "body", "body-markup" });
                    context.Reply(writer.CreateMessage());
                    break;
                }
                case "Notify":
                {
                    var id = Take(context.Request);
                    using var writer = context.CreateReplyWriter("u");
                    writer.WriteUInt32(id);
                    context.Reply(writer.CreateMessage());
                    break;
                }
                default:
                    context.ReplyUnknownMethodError();
                    break;
            }

            return ValueTask.CompletedTask;
        }

        /// <summary>
        /// The argument's type sets the signature: a string, the action's key, gives "us", and a
        /// uint gives "uu". Any other type fails at the cast.
        /// </summary>
        public void Signal(string member, uint id, object argument)
        {
            using var writer = connection.GetMessageWriter();
            var signature = argument is string ? "us" : "uu";
            var service = DesktopNotifications.Service;
            // With null as the destination the signal is broadcast to those who listen for it.
            writer.WriteSignalHeader(null, DesktopNotifications.ObjectPath, service, member, signature);
            writer.WriteUInt32(id);
            if (argument is string text)
            {
                writer.WriteString(text);
            }
            else
            {
                writer.WriteUInt32((uint)argument);
            }

            connection.TrySendMessage(writer.CreateMessage());
        }

        public ValueTask DisposeAsync()
        {
            connection.Dispose();
            return ValueTask.CompletedTask;
        }

        private uint Take(Message request)
        {
            var reader = request.GetBodyReader();
            // The body can only be read front to back, so these reads must keep the order of
            // Notify's arguments, and even the unused number has to be read to reach the icon.
            var (app, _, icon) = (reader.ReadString(), reader.ReadUInt32(), reader.ReadString());
            var (summary, body, actions) = (reader.ReadString(), reader.ReadString(), reader.ReadArrayOfString());
            var hints = reader.ReadDictionaryOfStringToVariantValue();
            var entry = hints.TryGetValue("desktop-entry", out var value) ? value.GetString() : null;
            lock (received)
            {
                received.Add(new(app, icon, summary, body, actions, entry));
                // The count after adding is the id, so message 1 is at index 0. Adding and
                // counting share one lock, so no two messages can get the same id.
                return (uint)received.Count;
            }
        }
    }
}
