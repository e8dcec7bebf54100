/*
 * Keeps a coin counter in step with the player's balance and flies coins to or from it. While
 * enabled, the presenter listens to the coins' AmountChanged event and lets the counter run to
 * each new amount. ShowTransaction only plays the flight: it hands the work to TransactionEntry,
 * with the icon of this counter as one end, and the number itself moves only through the event.
 */
using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>A counter that follows the player's coins.</summary>
[Injectable]
internal sealed class PlayerCoinsPresenter : PresenterBehaviour
{
    [Inject]
    private readonly ResourcesTransactionPresenter transactions = null!;

    /// <summary>
    /// Held for the presenter's whole life, so OnDisable unsubscribes from the same object to which
    /// OnEnable subscribed.
    /// </summary>
    private readonly ResourcesBunch coins;

    [Inject]
    private readonly ILocalUser localUser = null!;

    public PlayerCoinsPresenter()
    {
        coins = localUser.Resources[ResourcesBag.Coins];
    }

    public required AmountCounter Counter { get; init; }

    /// <param name="trailing">What stands after the amount, such as a button that leads to the shop.</param>
    public static Element<PlayerCoinsPresenter> Build(params IEnumerable<SceneObject> trailing) =>
        Ui.CoinCounter(trailing).Ref(out var counter).PresentedBy(new PlayerCoinsPresenter { Counter = counter });

    /// <summary>Flies coins between the trigger and this counter. Any other resource is left alone.</summary>
    public IObservable<Unit> ShowTransaction(
        IPendingTransaction transaction,
        ITransactionsTrigger trigger,
        TransactionAnimationConfig? config = null
    ) =>
        transaction.IsCoins()
            ? Observable.Defer(() =>
                new TransactionEntry(transaction, trigger).Play(transactions, Counter.Icon.WorldRect.Center, config)
            )
            : Observable.Return(Unit.Default);

    /// <summary>
    /// The fixed position stands for the trigger: a gain starts there, and a loss ends there.
    /// </summary>
    public IObservable<Unit> ShowTransaction(
        IPendingTransaction transaction,
        Vector2 position,
        TransactionAnimationConfig? config = null
    ) => ShowTransaction(transaction, TransactionsTrigger.Constant(position), config);

    protected override void OnEnable()
    {
        // Set at once, without counting, because the amount may have changed while the presenter
        // was disabled and not listening.
        Counter.Value = coins.Amount;
        coins.AmountChanged += OnAmountChanged;
    }

    /// <summary>
    /// Without this the coins would keep a reference to the presenter and go on moving a disabled
    /// counter, and the next OnEnable would subscribe a second time.
    /// </summary>
    protected override void OnDisable() => coins.AmountChanged -= OnAmountChanged;

    private void OnAmountChanged(object? sender, AmountChangedEventArgs e) => Counter.CountTo(e.Amount);
}
