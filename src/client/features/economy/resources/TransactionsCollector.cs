namespace Toravel.Pelorus;

/// <summary>Holds back every change of a resource until a screen has shown it. Disposing confirms them.</summary>
internal sealed class TransactionsCollector : TransactionsBunch, ITransactionsProcessor, IDisposable
{
    private readonly IDisposable registration;

    public TransactionsCollector(ResourcesBunch bunch)
        : base(bunch.Resource, []) => registration = bunch.RegisterProcessor(this);

    public void Dispose() => Confirm();

    void ITransactionsProcessor.Process(IPendingTransaction transaction)
    {
        if (State == TransactionState.Pending)
        {
            Transactions.Add(transaction);
        }
    }

    protected override void OnSettled()
    {
        registration.Dispose();
        base.OnSettled();
    }
}
