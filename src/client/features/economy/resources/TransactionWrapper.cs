/*
 * Forwards the data and the outcome of an inner transaction and adds an event for confirmation
 * alone; it keeps no state of its own, so settling either one settles both.
 */
namespace Toravel.Pelorus;

/// <summary>Stands in for a transaction, to hear when whoever shows it confirms it. Disposing confirms it.</summary>
internal sealed class TransactionWrapper : IPendingTransaction, IDisposable
{
    private readonly IPendingTransaction transaction;

    public TransactionWrapper(IPendingTransaction transaction)
    {
        this.transaction = transaction;
        transaction.Settled += () =>
        {
            // State reads the inner transaction, which already holds the outcome when Settled is
            // raised.
            if (State == TransactionState.Confirmed)
            {
                Confirmed?.Invoke(this, EventArgs.Empty);
            }
        };
    }

    public event EventHandler? Confirmed;

    public event Action? Settled
    {
        add => transaction.Settled += value;
        remove => transaction.Settled -= value;
    }

    public string Resource => transaction.Resource;

    public int Amount => transaction.Amount;

    public TransactionState State => transaction.State;

    public void Confirm() => transaction.Confirm();

    public void Reject() => transaction.Reject();

    public void Dispose() => Confirm();
}
