using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Makes boards from chess sets, which go by the names of their packs.</summary>
internal interface IBoardFactory
{
    /// <summary>A visible board without pieces. Dispose it to give it back.</summary>
    Task<IManagedBoardPresenter> CreateAsync(string boardName, CancellationToken cancellationToken);

    /// <summary>Null for a set without a frame.</summary>
    Task<Sprite?> GetAvatarFrameAsync(string boardName, CancellationToken cancellationToken);
}

/// <summary>Each subscription runs the operation anew, and hears its result on the main thread.</summary>
internal static class BoardFactoryExtensions
{
    public static IObservable<IManagedBoardPresenter> Create(this IBoardFactory factory, string boardName)
    {
        ArgumentNullException.ThrowIfNull(factory);
        ArgumentException.ThrowIfNullOrEmpty(boardName);
        return Observable.Defer(() =>
        {
            // A board whose subscriber left just before its delivery would stay on screen for ever.
            var isDelivered = false;
            var orphan = new SingleAssignmentDisposable();
            return RichObservable
                .FromTask<IManagedBoardPresenter>(CreateAsync)
                .ObserveOn(MainThread.Scheduler)
                .Do(_ => isDelivered = true)
                .Finally(orphan.Dispose);

            async Task<IManagedBoardPresenter> CreateAsync(CancellationToken token)
            {
                var board = await factory.CreateAsync(boardName, token);
                orphan.Disposable = Disposable.Create(() => (isDelivered ? null : board)?.Dispose());
                return board;
            }
        });
    }

    /// <summary>A board in the chess set that the user has chosen.</summary>
    public static IObservable<IManagedBoardPresenter> CreateFor(
        this IBoardFactory factory,
        ILocalUser user,
        ProductCatalogue products
    ) =>
        factory.Create(
            user.Player.Value?.GetSelectedPackName(products) ?? ProductId.GetPackName(products.DefaultPack.Id)!
        );

    public static IObservable<Sprite?> GetAvatarFrame(this IBoardFactory factory, string boardName)
    {
        ArgumentNullException.ThrowIfNull(factory);
        ArgumentException.ThrowIfNullOrEmpty(boardName);
        return RichObservable
            .FromTask(token => factory.GetAvatarFrameAsync(boardName, token))
            .ObserveOn(MainThread.Scheduler);
    }
}
