using System.Numerics;
using System.Reactive;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>A piece on screen. Its animations start when they are subscribed.</summary>
internal interface IPiecePresenter
{
    Piece Piece { get; }
    PieceSide Side { get; }
    Vector2 WorldPosition { get; set; }
    Vector2 Pivot { get; }
    float Rotation { get; set; }
    bool IsUnderAttack { get; set; }

    /// <summary>Picks the piece up.</summary>
    void Select();

    /// <summary>Puts the piece down.</summary>
    void Release();

    /// <summary>Slides to the square. Unsubscribing early puts the piece there at once.</summary>
    IObservable<IPiecePresenter> Move(BoardPosition to);

    /// <summary>Grows in where it stands.</summary>
    IObservable<IPiecePresenter> Spawn();

    /// <summary>Shrinks away where it stands.</summary>
    IObservable<IPiecePresenter> Destroy();

    /// <summary>Flies to the cemetery.</summary>
    IObservable<Unit> Kill();
}

/// <summary>A piece as its board sees it.</summary>
internal interface IManagedPiecePresenter : IPiecePresenter, IDisposable
{
    bool IsVisible { get; set; }

    /// <inheritdoc cref="IPiecePresenter.Kill"/>
    IObservable<Unit> Kill(bool dispose);

    /// <summary>Stops all animations and brings the piece to rest, for the pool.</summary>
    void Reset();
}

/// <summary>Which side of a piece is seen: the pieces of the player in front show their backs.</summary>
internal enum PieceSide
{
    Front,
    Back,
}
