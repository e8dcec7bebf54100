namespace Toravel.Pelorus;

/// <summary>Stands in for a transaction, to hear when whoever shows it confirms it. Disposing confirms it.</summary>
internal sealed class TransactionWrapper(IPendingTransaction transaction)
    : TransactionsBunch(transaction.Resource, [transaction]),
        IDisposable
{
    public event EventHandler? Confirmed;

    public void Dispose() => Confirm();

    protected override void OnSettled()
    {
        base.OnSettled();
        if (State == TransactionState.Confirmed)
        {
            Confirmed?.Invoke(this, EventArgs.Empty);
        }
    }
}
