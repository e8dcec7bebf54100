/*
 * Sums its members into one amount and passes its own outcome on to each of them when it settles.
 */
namespace Toravel.Pelorus;

/// <summary>Several changes of one resource, shown and settled as one.</summary>
internal class TransactionsBunch(string resource, IEnumerable<IPendingTransaction> transactions)
    : PendingTransactionBase(resource)
{
    /// <summary>
    /// Summed at each read, as the collector adds members later.
    /// </summary>
    public override int Amount => Transactions.Sum(transaction => transaction.Amount);

    protected List<IPendingTransaction> Transactions { get; } = [.. transactions];

    /// <summary>
    /// Members settle before the bunch raises its own Settled, so its listeners find them done.
    /// </summary>
    protected override void OnSettled()
    {
        foreach (var transaction in Transactions)
        {
            if (State == TransactionState.Confirmed)
            {
                transaction.Confirm();
            }
            else
            {
                transaction.Reject();
            }
        }
    }
}
