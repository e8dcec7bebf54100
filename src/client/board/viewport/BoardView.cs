/*
 * Creates one board on demand and keeps it until the view is destroyed, with a cover that fades in
 * before the board is created or hidden and fades out once it is visible. Loading, showing and
 * hiding start their work on subscription, so each acts on the board as it is then. Creation is
 * asynchronous, so overlapping loads may each create a board, and the first to arrive is kept.
 */
using System.Reactive;
using System.Reactive.Linq;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

/// <summary>A board for any screen, in the player's chess set, behind a cover that fades.</summary>
[Injectable]
internal sealed class BoardView(BoardViewport boardViewport, Graphic loadGraphic) : PresenterBehaviour
{
    private IManagedBoardPresenter? board;

    [Inject]
    private ILocalUser User { get; set; } = null!;

    [Inject]
    private IBoardFactory BoardFactory { get; set; } = null!;

    [Inject]
    private ProductCatalogue Products { get; set; } = null!;

    /// <summary>The view's one board. A new one is invisible.</summary>
    public IObservable<IManagedBoardPresenter> Load() =>
        Run(() =>
            board is null
                ? Cover(true).SelectMany(_ => BoardFactory.CreateFor(User, Products)).Select(Adopt)
                : Observable.Return(board)
        );

    public IObservable<IBoardPresenter> Show() =>
        Run(() => Load().Do(loaded => loaded.IsVisible = true).SelectMany(loaded => Cover(false).Select(_ => loaded)));

    public IObservable<Unit> Hide() =>
        Run(() =>
        {
            // Held from the start, so a board adopted while the cover fades in is not hidden by
            // this call.
            var shown = board;
            return Cover(true).Do(_ => shown?.IsVisible = false);
        });

    protected override void OnDestroy()
    {
        base.OnDestroy();
        board?.Dispose();
        // A load that finishes after this gets a cancellation instead of the disposed board.
        board = null;
    }

    private static IObservable<T> Run<T>(Func<IObservable<T>> start) =>
        RichObservable.TryCreateSafe<T>(observer => start().Subscribe(observer));

    private IObservable<Unit> Cover(bool visible) => loadGraphic.Fade(visible, disableOnInvisible: true);

    private IManagedBoardPresenter Adopt(IManagedBoardPresenter created)
    {
        // Another load has been quicker, or the view is gone.
        if (board is not null || IsDestroyed)
        {
            created.Dispose();
            return board ?? throw new OperationCanceledException();
        }

        var config = BoardConfiguration.Pro;
        created.IsVisible = false;
        // The viewport chooses its world size from the configuration, so it must get the same one
        // as the board.
        boardViewport.Configure(config);
        created.Configure(config);
        return board = created;
    }
}
