using System.Reactive.Disposables;
using Newtonsoft.Json.Linq;
using Toravel.Net.Connection;

namespace Toravel.Net;

public sealed partial class SocketIoClient
{
    /// <summary>
    /// One namespace of the client. Its listeners are its own: they hear each connection that the client opens, the
    /// first as well as those after a new token, however early they were added.
    /// </summary>
    private sealed class SocketHandle(string path, SocketIoClient client) : SocketHandleBase(client)
    {
        private readonly CancellationTokenSource disposal = new();

        // Apart from the client's lock: a listener may end on the thread that delivers its event, while the client
        // waits for that thread under its own lock.
        private readonly Lock listening = new();
        private readonly List<Listening> listenings = [];
        private volatile NamespaceConnection? socket;
        private IDisposable? logging;

        public override void Open()
        {
            lock (client.opening)
            {
                this.ThrowIfDisposed();
                client.logger.Debug($"[handle, {path}] open");
                if (socket is not null)
                {
                    return;
                }

                if (client.manager is not { } manager)
                {
                    client.logger.Debug($"[handle, {path}] no manager is found - abort connection");
                    return;
                }

                socket = manager.GetNamespace(path);
                logging = client.LogEvents(socket, path, SocketLogEvents);
                AttachAll(socket);
                socket.Open();
            }
        }

        public override void Close()
        {
            this.ThrowIfDisposed();
            client.logger.Debug($"[handle, {path}] close");
            Forget();
        }

        public override IDisposable On(string eventName, IListener listener)
        {
            ArgumentNullException.ThrowIfNull(listener);
            return Listen(eventName, new WrapListener<object?>(listener));
        }

        public override IDisposable On<T>(string eventName, IListener<T> listener)
        {
            ArgumentNullException.ThrowIfNull(listener);
            var checkedListener = new DoListener<T>(client.HandleDecodedData, listener);
            return Listen(eventName, new DecodeListener<T>(client.encoder, checkedListener));
        }

        public override async Task EmitAsync(string eventName, object? data, CancellationToken cancellationToken)
        {
            var connection = await WaitForNamespaceAsync(GetNamespace(eventName), cancellationToken)
                .ConfigureAwait(false);
            connection.Emit(eventName, Encode(data));
        }

        public override Task EmitAckAsync(string eventName, object? data, CancellationToken cancellationToken) =>
            RequestAsync(eventName, data, cancellationToken);

        public override async Task<T> EmitAckAsync<T>(
            string eventName,
            object? data,
            CancellationToken cancellationToken
        )
        {
            var reply = await RequestAsync(eventName, data, cancellationToken).ConfigureAwait(false);
            var value = client.encoder.Decode<T>(reply);
            client.HandleDecodedData(value);
            return value;
        }

        protected override void DisposeManagedResources()
        {
            base.DisposeManagedResources();
            Forget();
            disposal.Cancel();
        }

        private static object? SelectRawData(object?[] arguments) => arguments.FirstOrDefault();

        private void Forget()
        {
            lock (client.opening)
            {
                logging?.Dispose();
                logging = null;
                socket = null;
                AttachAll(null);
            }
        }

        private NamespaceConnection GetNamespace(string eventName)
        {
            ArgumentException.ThrowIfNullOrEmpty(eventName);
            lock (client.opening)
            {
                this.ThrowIfDisposed();
                return socket ?? throw new SocketClientException("not connected");
            }
        }

        private IDisposable Listen(string eventName, IListener<object?> listener)
        {
            ArgumentException.ThrowIfNullOrEmpty(eventName);
            var checkedListener = new DoListener<object?>(client.HandleRawData, listener);
            var entry = new Listening(
                eventName,
                new SelectListener<object?, object?[]>(SelectRawData, checkedListener)
            );
            lock (listening)
            {
                this.ThrowIfDisposed();
                listenings.Add(entry);
                entry.Attach(socket);
            }

            return Disposable.Create(() =>
            {
                lock (listening)
                {
                    listenings.Remove(entry);
                    entry.Detach();
                }
            });
        }

        private void AttachAll(NamespaceConnection? connection)
        {
            lock (listening)
            {
                foreach (var entry in listenings)
                {
                    entry.Attach(connection);
                }
            }
        }

        private JToken[] Encode(object? data) =>
            data is null ? []
            : client.encoder.Encode(data) is var encoded && encoded is JToken node ? [node]
            : [JToken.FromObject(encoded)];

        /// <summary>Waits until the client is connected. By then it may have reopened, with new namespaces.</summary>
        private async Task<NamespaceConnection> WaitForNamespaceAsync(
            NamespaceConnection connection,
            CancellationToken cancellationToken
        )
        {
            while (true)
            {
                cancellationToken.ThrowIfCancellationRequested();
                await WaitForConnectionAsync(cancellationToken).ConfigureAwait(false);
                if (!connection.IsClosed)
                {
                    return connection;
                }

                lock (client.opening)
                {
                    this.ThrowIfDisposed();
                    connection = socket ?? connection;
                }
            }
        }

        private async Task WaitForConnectionAsync(CancellationToken cancellationToken)
        {
            using var either = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, disposal.Token);
            await client.WaitForConnectionAsync(either.Token).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            cancellationToken.ThrowIfCancellationRequested();
            this.ThrowIfDisposed();
        }

        /// <returns>The first argument of the reply, once it has passed the data handlers.</returns>
        private async Task<object?> RequestAsync(string eventName, object? data, CancellationToken cancellationToken)
        {
            var connection = GetNamespace(eventName);
            while (true)
            {
                connection = await WaitForNamespaceAsync(connection, cancellationToken).ConfigureAwait(false);
                // Completed inline, so that the caller has the reply before the next event is delivered.
                var reply = new TaskCompletionSource<object?[]>();
                using var cancellation = cancellationToken.Register(() => reply.TrySetCanceled(cancellationToken));
                using var watch = client.ThrowIfConnectionClosed(reply);
                using var request = connection.Emit(
                    eventName,
                    Encode(data),
                    arguments => reply.TrySetResult(arguments)
                );
                try
                {
                    var raw = SelectRawData(await reply.Task.ConfigureAwait(false));
                    client.HandleRawData(raw);
                    return raw;
                }
                catch (ConnectionClosedException)
                {
                    this.ThrowIfDisposed();
                }
            }
        }

        /// <summary>A listener of the handle, attached to the connection of the moment, if there is one.</summary>
        private sealed class Listening(string eventName, IListener<object?[]> listener)
        {
            private IDisposable? attached;

            public void Attach(NamespaceConnection? connection)
            {
                Detach();
                attached = connection?.On(eventName, listener);
            }

            public void Detach()
            {
                attached?.Dispose();
                attached = null;
            }
        }
    }
}
