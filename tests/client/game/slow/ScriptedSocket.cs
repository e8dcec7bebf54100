/*
 * Stands in for a game socket so that a test decides when and how each request is answered.
 * EmitAckAsync records an Emit and then waits on its Answer, which the test completes through
 * Confirm, Fail, Refuse or a result set directly. In the other direction, Push hands a payload to
 * the listener registered by On, and Become changes the state and raises the event for it. Emits
 * and Batches give the requests in the order they came.
 */
using System.Reactive.Disposables;
using Toravel.Net;

namespace Toravel.Pelorus.Tests;

/// <summary>A "/game" socket whose answers the test gives, one emit at a time, and on which it pushes.</summary>
internal sealed class ScriptedSocket : ISocketHandle
{
    private readonly List<Emit> emits = [];
    /// <summary>
    /// Holds one listener per event name; a second On for the same name replaces the first.
    /// </summary>
    private readonly Dictionary<string, Action<object>> listeners = [];

    public event EventHandler<ApiSocketStateChangedEventArgs>? StateChanged;

    public event EventHandler<ApiSocketLatencyChangedEventArgs>? LatencyChanged
    {
        add { }
        remove { }
    }

    public SocketClientState State { get; private set; } = SocketClientState.Connected;

    public TimeSpan Latency => TimeSpan.Zero;

    public IReadOnlyList<Emit> Emits
    {
        get
        {
            // Emits may be added on another thread while a test polls, so the list is copied under
            // the lock that guards the adding.
            lock (emits)
            {
                return [.. emits];
            }
        }
    }

    /// <summary>The SANs of each "moves" batch, in the order sent, such as "e4 e5|Nf3".</summary>
    public string Batches =>
        string.Join(
            '|',
            Emits
                .Where(emit => emit.Event == "moves")
                .Select(emit => string.Join(' ', ((MovesPlayMessage)emit.Data!).Moves.Select(move => move!.San)))
        );

    public void Become(SocketClientState state)
    {
        var before = State;
        // State is set before the event is raised, so a handler that reads it sees the new value.
        State = state;
        StateChanged?.Invoke(this, new(before, state));
    }

    public Emit Last(string eventName) => Emits.Last(emit => emit.Event == eventName);

    /// <summary>
    /// Throws if nothing listens to the event, so a test must connect its channel first.
    /// </summary>
    public void Push<T>(string eventName, T payload) => listeners[eventName](payload!);

    public IDisposable On(string eventName, IListener listener) => Disposable.Empty;

    public IDisposable On<T>(string eventName, IListener<T> listener)
    {
        listeners[eventName] = payload => listener.OnNext((T)payload);
        return Disposable.Create(() => listeners.Remove(eventName));
    }

    public Task EmitAsync(string eventName, object? data, CancellationToken cancellationToken) => Task.CompletedTask;

    public Task EmitAckAsync(string eventName, object? data, CancellationToken cancellationToken) =>
        EmitAckAsync<object>(eventName, data, cancellationToken);

    public async Task<T> EmitAckAsync<T>(string eventName, object? data, CancellationToken cancellationToken)
    {
        var emit = new Emit(eventName, data);
        lock (emits)
        {
            emits.Add(emit);
        }

        // Cancelling the request cancels its answer, so the waiting caller is released; the Try
        // form does nothing if the answer came first.
        await using var abandon = cancellationToken.Register(() => emit.Answer.TrySetCanceled());
        // The answer is held as an object, so a test must set one of the type that the caller
        // asked for, or the cast throws.
        return (T)await emit.Answer.Task;
    }

    public void Dispose() { }

    internal sealed record Emit(string Event, object? Data)
    {
        /// <summary>
        /// Continuations run asynchronously so that the caller's code does not run inside the
        /// test's own call to Confirm or Fail. An answer can be set only once; a second SetResult
        /// or SetException throws.
        /// </summary>
        public TaskCompletionSource<object> Answer { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public bool IsAnswered => Answer.Task.IsCompleted;

        /// <summary>Confirms a batch of moves with the server's record of the play.</summary>
        public void Confirm(IPlayData play) =>
            Answer.SetResult(new MovePlayResult<PlayOverResult>(new(play.Id, play.Fen, play.Moves.AsMoveData())));

        public void Fail() => Answer.SetException(new IOException("The line broke."));

        public void Refuse(string type) =>
            Answer.SetException(new SocketErrorException(null, ErrorNames.Game, type, "Refused."));
    }
}
