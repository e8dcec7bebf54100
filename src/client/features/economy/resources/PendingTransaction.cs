namespace Toravel.Pelorus;

internal enum TransactionState
{
    Pending,
    Confirmed,
    Rejected,
}

/// <summary>A change of a resource that the player has not been shown yet. Only its first outcome counts.</summary>
internal interface IPendingTransaction
{
    /// <summary>Raised once, when <see cref="State"/> holds the outcome.</summary>
    event Action? Settled;

    string Resource { get; }

    int Amount { get; }

    TransactionState State { get; }

    void Confirm();

    void Reject();
}

internal abstract class PendingTransactionBase : IPendingTransaction
{
    protected PendingTransactionBase(string resource)
    {
        ArgumentException.ThrowIfNullOrEmpty(resource);
        Resource = resource;
    }

    public event Action? Settled;

    public string Resource { get; }

    public abstract int Amount { get; }

    public TransactionState State { get; private set; }

    public void Confirm() => Settle(TransactionState.Confirmed);

    public void Reject() => Settle(TransactionState.Rejected);

    protected virtual void OnSettled() { }

    private void Settle(TransactionState outcome)
    {
        if (State == TransactionState.Pending)
        {
            State = outcome;
            OnSettled();
            Settled?.Invoke();
        }
    }
}

/// <summary>One change. Unless a <see cref="ResourcesBunch"/> made it, it is only for show.</summary>
internal sealed class PendingTransaction(string resource, int amount) : PendingTransactionBase(resource)
{
    public override int Amount => amount;
}
