using System.Diagnostics.CodeAnalysis;
using System.Reactive.Concurrency;
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Takes the move of one turn. It is disposed when the turn ends, and refuses a move after that.</summary>
internal interface ITurnHandle
{
    event EventHandler Completed;

    /// <summary>Raised once when the turn is over, whether with a move or without one, as a take-back ends it.</summary>
    event EventHandler Ended;

    bool IsCompleted { get; }

    [MemberNotNullWhen(true, nameof(Move))]
    bool IsSuccess { get; }
    Exception? Error { get; }
    IMoveRequest? Move { get; }

    void MakeMove(IMoveRequest request);

    void NotifyError(Exception error);
}

internal sealed class TurnHandle : DisposableObject, ITurnHandle
{
    // Nothing raises it after disposal, so a handler that is added late is never called.
    public event EventHandler? Completed;

    public event EventHandler? Ended;

    public bool IsCompleted { get; private set; }

    [MemberNotNullWhen(true, nameof(Move))]
    public bool IsSuccess { get; private set; }
    public Exception? Error { get; private set; }
    public IMoveRequest? Move { get; private set; }

    public void MakeMove(IMoveRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        this.ThrowIfDisposed();
        Move = request;
        Complete(success: true);
    }

    public void NotifyError(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        this.ThrowIfDisposed();
        Error = error;
        Complete(success: false);
    }

    protected override void DisposeManagedResources()
    {
        Completed = null;
        var ended = Ended;
        Ended = null;
        ended?.Invoke(this, EventArgs.Empty);
    }

    private void Complete(bool success)
    {
        (IsCompleted, IsSuccess) = (true, success);
        Completed?.Invoke(this, EventArgs.Empty);
    }
}

internal static class TurnHandleAsObservable
{
    /// <summary>The handle's move or error, also when it was completed before the subscription.</summary>
    public static IObservable<IMoveRequest> AsObservable(this ITurnHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        var completion = Observable
            .FromEventPattern(h => handle.Completed += h, h => handle.Completed -= h, ImmediateScheduler.Instance)
            .Take(1)
            .SelectMany(raised => Outcome((ITurnHandle)raised.Sender!));
        return Observable.Defer(() => handle.IsCompleted ? Outcome(handle) : completion);
    }

    private static IObservable<IMoveRequest> Outcome(ITurnHandle handle) =>
        handle.IsSuccess ? Observable.Return(handle.Move) : Observable.Throw<IMoveRequest>(handle.Error!);
}
