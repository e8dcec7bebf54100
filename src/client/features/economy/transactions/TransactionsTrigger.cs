using System.Numerics;
using System.Reactive;

namespace Toravel.Pelorus;

/// <summary>Tells where on the screen a transaction comes from or, when it is spent, goes to.</summary>
internal interface ITransactionsTrigger
{
    Vector2 GetTriggerPosition(IPendingTransaction transaction);

    /// <summary>Whether the trigger shows the resource's counter itself, and where.</summary>
    bool TryGetBankPosition(IPendingTransaction transaction, out Vector2 position)
    {
        position = default;
        return false;
    }
}

internal static class TransactionsTrigger
{
    public static ITransactionsTrigger Constant(Vector2 position, Vector2? bankPosition = null) =>
        new ConstantTrigger(position, bankPosition);

    private sealed class ConstantTrigger(Vector2 place, Vector2? bank) : ITransactionsTrigger
    {
        public Vector2 GetTriggerPosition(IPendingTransaction transaction) => place;

        public bool TryGetBankPosition(IPendingTransaction transaction, out Vector2 position)
        {
            position = bank.GetValueOrDefault();
            return bank is not null;
        }
    }
}

internal sealed record TransactionEntry(IPendingTransaction Transaction, ITransactionsTrigger Trigger)
{
    public TransactionEntry(IPendingTransaction transaction, Vector2 position)
        : this(transaction, TransactionsTrigger.Constant(position)) { }

    /// <summary>Flies a gain from the trigger to the counter, and a loss the other way.</summary>
    /// <param name="layer">Where the pieces fly.</param>
    public IObservable<Unit> Play(
        ResourcesTransactionPresenter layer,
        Vector2 counter,
        TransactionAnimationConfig? config = null
    )
    {
        var place = Trigger.GetTriggerPosition(Transaction);
        var (from, to) = Transaction.Amount >= 0 ? (place, counter) : (counter, place);
        return ResourcesTransactionAnimation.Play(layer, Transaction, from, to, config);
    }
}
