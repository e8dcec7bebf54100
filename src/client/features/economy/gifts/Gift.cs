using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Something the player earns for free once a counter of theirs reaches a target.</summary>
internal interface IGift
{
    bool IsEnabled { get; }

    /// <summary>The target of the progress.</summary>
    int Count { get; }

    string GetName();

    /// <summary>What the player has to do for it.</summary>
    string GetDescription();

    /// <summary>Whether the gift can be shown now.</summary>
    bool Validate();

    int GetProgress();

    bool IsAvailable();

    bool IsReceived();

    /// <summary>Offers the gift; completes once the server has handed it over, and fails if the player declines.</summary>
    IObservable<Unit> Receive();
}

/// <summary>A gift of a chess set.</summary>
internal interface IPackGift : IGift
{
    string ProductId { get; }
}

/// <summary>
/// A chess set given for free. A gift of its own says what earns it and how far the player has come; the set itself
/// is offered in "UnlockPackPopup" and handed over by the server.
/// </summary>
internal abstract class PackGiftBase : IPackGift
{
    private readonly ILocalUser user;
    private readonly INavigationService navigation;
    private readonly ProductCatalogue products;

    protected PackGiftBase(
        ILocalUser user,
        INavigationService navigation,
        ProductCatalogue products,
        bool isEnabled,
        string productId,
        int count
    )
    {
        ArgumentException.ThrowIfNullOrEmpty(productId);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        (IsEnabled, ProductId, Count) = (isEnabled, productId, count);
        this.user = user ?? throw new ArgumentNullException(nameof(user));
        this.navigation = navigation ?? throw new ArgumentNullException(nameof(navigation));
        this.products = products ?? throw new ArgumentNullException(nameof(products));
    }

    public string ProductId { get; }

    public virtual bool IsEnabled { get; }

    public int Count { get; }

    protected ILocalUser User => user;

    public string GetName() => MarketItem.GetLocalizedName(ProductId, products) ?? "";

    public abstract string GetDescription();

    public virtual bool Validate() => user.Player.Value is not null;

    public abstract int GetProgress();

    public bool IsAvailable() => GetProgress() >= Count;

    public bool IsReceived() => user.IsProductUnlocked(ProductId, products);

    public IObservable<Unit> Receive() =>
        Observable.Create<Unit>(observer =>
        {
            var args = new UnlockPackPopupPresenter.NavArgs(
                ProductId,
                UnlockPack,
                result =>
                {
                    if (result == DialogResult.Ok)
                    {
                        observer.OnNext(Unit.Default);
                        observer.OnCompleted();
                    }
                    else
                    {
                        observer.OnError(new OperationCanceledException("The gift was not taken."));
                    }

                    return true;
                }
            );
            return navigation.ShowPopup(UnlockPackPopupPresenter.Key, args);
        });

    /// <summary>Has the server hand the set over.</summary>
    public IObservable<Unit> UnlockPack() =>
        products.GetStoreSpecificId(ProductId) is { Length: > 0 } giftId
            ? user.ReceiveGift(giftId).Select(_ => Unit.Default)
            : Observable.Throw<Unit>(new InvalidOperationException("Unknown product: " + ProductId));
}
