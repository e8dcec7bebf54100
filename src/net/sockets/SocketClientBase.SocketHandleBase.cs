namespace Toravel.Net;

public abstract partial class SocketClientBase
{
    /// <summary>A handle that passes on its client's state as its own.</summary>
    protected abstract class SocketHandleBase : DisposableObject, ISocketHandle
    {
        private readonly SocketClientBase parent;

        protected SocketHandleBase(SocketClientBase parent)
        {
            this.parent = parent;
            parent.StateChanged += OnStateChanged;
            parent.LatencyChanged += OnLatencyChanged;
        }

        public event EventHandler<ApiSocketStateChangedEventArgs>? StateChanged;

        public event EventHandler<ApiSocketLatencyChangedEventArgs>? LatencyChanged;

        public SocketClientState State => LiveParent.State;

        public TimeSpan Latency => LiveParent.Latency;

        private SocketClientBase LiveParent
        {
            get
            {
                this.ThrowIfDisposed();
                return parent;
            }
        }

        public abstract IDisposable On(string eventName, IListener listener);

        public abstract IDisposable On<T>(string eventName, IListener<T> listener);

        public abstract Task EmitAsync(string eventName, object? data, CancellationToken cancellationToken);

        public abstract Task EmitAckAsync(string eventName, object? data, CancellationToken cancellationToken);

        public abstract Task<T> EmitAckAsync<T>(string eventName, object? data, CancellationToken cancellationToken);

        public abstract void Open();

        public abstract void Close();

        protected override void DisposeManagedResources()
        {
            parent.StateChanged -= OnStateChanged;
            parent.LatencyChanged -= OnLatencyChanged;
            parent.handles.Remove(this);
            base.DisposeManagedResources();
        }

        private void OnStateChanged(object? sender, ApiSocketStateChangedEventArgs change) =>
            StateChanged?.Invoke(this, change);

        private void OnLatencyChanged(object? sender, ApiSocketLatencyChangedEventArgs change) =>
            LatencyChanged?.Invoke(this, change);
    }
}
