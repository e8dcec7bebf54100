/*
 * Relays TCP connections from a loopback port of its own to the server's port. AcceptAsync hands
 * each accepted socket to RelayAsync, which connects onward and runs one PumpAsync per direction.
 * While IsOpen is false, new connections are accepted and closed at once.
 */
using System.Net;
using System.Net.Sockets;
using System.Reactive.Disposables;

namespace Toravel.Testing;

/// <summary>The wire between a player and the server, on loopback, that can be cut and mended.</summary>
public sealed class Line : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CompositeDisposable connections = [];
    /// <summary>
    /// Asked anew for each connection, so the server's port may change between them.
    /// </summary>
    private readonly Func<int> serverPort;

    public Line(Func<int> serverPort)
    {
        this.serverPort = serverPort;
        listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    public string Address => $"http://{listener.LocalEndpoint}/";

    public bool IsOpen { get; set; } = true;

    /// <summary>What the server sends is lost, until the line is cut.</summary>
    public bool IsDeaf { get; set; }

    public void Cut()
    {
        // Goes first, so that a client that reconnects at once is not relayed.
        IsOpen = false;
        // Clear closes the sockets but keeps the collection usable for later connections, unlike
        // Dispose.
        connections.Clear();
        IsDeaf = false;
    }

    public void Dispose()
    {
        listener.Dispose();
        connections.Dispose();
    }

    private static async Task PumpAsync(Socket from, Socket to, Func<bool> drop)
    {
        var buffer = new byte[8192];
        while (await from.ReceiveAsync(buffer) is > 0 and var count)
        {
            // Dropped data is still received, so the sender is not held up.
            await to.SendAsync(buffer.AsMemory(0, drop() ? 0 : count));
        }

        to.Shutdown(SocketShutdown.Send);
    }

    private async Task AcceptAsync()
    {
        // A failed accept becomes null, so disposing the listener ends the loop.
        while (await listener.AcceptSocketAsync().ContinueWith(Settle) is { } near)
        {
            // Reading the exception marks it as observed when a cut breaks a relay.
            _ = RelayAsync(near).ContinueWith(relay => relay.Exception);
        }

        static Socket? Settle(Task<Socket> accepted) => accepted.Exception is null ? accepted.Result : null;
    }

    private async Task RelayAsync(Socket near)
    {
        var far = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = near.NoDelay = true };
        using var ends = new CompositeDisposable(near, far);
        connections.Add(ends);
        if (IsOpen)
        {
            await far.ConnectAsync(IPAddress.Loopback, serverPort());
            await Task.WhenAll(PumpAsync(near, far, () => false), PumpAsync(far, near, () => IsDeaf));
        }
    }
}
