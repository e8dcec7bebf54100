/*
 * Lends out a pooled piece: the members forward to Source, which throws once the loan has ended,
 * and disposal hands the piece to the callback. Animations that yield the piece yield the wrapper
 * instead, so that holders keep working with the loan.
 */
using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

internal sealed class PiecePresenterWrapper<T>(T source, Action<T> dispose)
    : WrapperBase<T>(source, dispose),
        IManagedPiecePresenter
    where T : class, IManagedPiecePresenter
{
    public Piece Piece => Source.Piece;
    public PieceSide Side => Source.Side;
    public Vector2 Pivot => Source.Pivot;

    public bool IsVisible
    {
        get => Source.IsVisible;
        set => Source.IsVisible = value;
    }

    public Vector2 WorldPosition
    {
        get => Source.WorldPosition;
        set => Source.WorldPosition = value;
    }

    public float Rotation
    {
        get => Source.Rotation;
        set => Source.Rotation = value;
    }

    public bool IsUnderAttack
    {
        get => Source.IsUnderAttack;
        set => Source.IsUnderAttack = value;
    }

    public void Select() => Source.Select();

    public void Release() => Source.Release();

    public void Reset() => Source.Reset();

    public IObservable<IPiecePresenter> Move(BoardPosition to) => Source.Move(to).Select(_ => this);

    public IObservable<IPiecePresenter> Spawn() => Source.Spawn().Select(_ => this);

    public IObservable<IPiecePresenter> Destroy() => Source.Destroy().Select(_ => this);

    public IObservable<Unit> Kill() => Kill(dispose: true);

    public IObservable<Unit> Kill(bool dispose)
    {
        // The piece itself must outlive its capture, to go back into the pool.
        var capture = Source.Kill(dispose: false);
        // Completion ends the loan. After a cancellation or an error it stays open, and the holder
        // has to dispose the wrapper, as BoardPresenter does when a capture is cut short.
        return dispose ? capture.Do(_ => { }, onCompleted: Dispose) : capture;
    }
}
