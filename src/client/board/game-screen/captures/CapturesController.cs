/*
 * Keeps a list of captured pieces that others can watch but not change, and passes the pieces of
 * each Update on to a cemetery, if Initialize has set one. Add and Remove change the list alone.
 */
using System.Collections.ObjectModel;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>The captured pieces of a side that has no player controller, as in a replay.</summary>
internal sealed class CapturesController : DisposableObject, ICapturesController
{
    private readonly ObservableCollection<Piece> captured = [];
    private ICemetery? board;

    public CapturesController() => Captured = new(captured);

    public ReadOnlyObservableCollection<Piece> Captured { get; }

    /// <param name="board">Buries the pieces of each <see cref="Update"/>.</param>
    public void Initialize(ICemetery board)
    {
        ArgumentNullException.ThrowIfNull(board);
        this.ThrowIfDisposed();
        this.board = board;
    }

    public void Update(IEnumerable<Piece>? pieces)
    {
        this.ThrowIfDisposed();
        // Clearing raises a Reset, at which a watching CapturedPiecesPresenter empties its row.
        // The additions below raise events that it ignores, so TryBury has to bring the pieces in.
        captured.Clear();
        foreach (var piece in pieces ?? [])
        {
            captured.Add(piece);
            board?.TryBury(piece);
        }
    }

    public void Add(Piece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        this.ThrowIfDisposed();
        captured.Add(piece);
    }

    public bool Remove(Piece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        this.ThrowIfDisposed();
        // False if the piece is not in the list, and then no event is raised.
        return captured.Remove(piece);
    }

    protected override void DisposeManagedResources() => board = null;
}
