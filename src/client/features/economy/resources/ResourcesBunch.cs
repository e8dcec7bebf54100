using System.Collections.Immutable;
using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>Shows the changes of a resource. It must settle each one that it is handed, sooner or later.</summary>
internal interface ITransactionsProcessor
{
    void Process(IPendingTransaction transaction);
}

internal sealed class AmountChangedEventArgs(int amount, int delta) : EventArgs
{
    public int Amount { get; } = amount;

    public int Delta { get; } = delta;
}

/// <summary>How much of one resource the player is shown to have.</summary>
internal sealed class ResourcesBunch(string resource)
{
    private ImmutableList<ITransactionsProcessor> processors = [];

    public event EventHandler<AmountChangedEventArgs>? AmountChanged;

    public string Resource { get; } = resource;

    /// <summary>With what is reserved, and without what is pending.</summary>
    public int Amount { get; private set; }

    public int PendingAmount { get; private set; }

    public int ReservedAmount { get; private set; }

    public int FreeAmount => Amount - ReservedAmount;

    public bool Contains(int value) => FreeAmount >= value;

    /// <summary>Changes the amount: at once, or, while there are processors, when one of them confirms.</summary>
    public void Apply(int change)
    {
        if (change != 0)
        {
            Begin(new PendingTransaction(Resource, change));
        }
    }

    public IDisposable RegisterProcessor(ITransactionsProcessor processor)
    {
        ArgumentNullException.ThrowIfNull(processor);
        processors = processors.Add(processor);
        return Disposable.Create(() => processors = processors.Remove(processor));
    }

    /// <summary>Sets a part of the free amount aside, so that nothing else can spend it.</summary>
    public Reservation Reserve(int value)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
        return Contains(value)
            ? new Reservation(this, value)
            : throw new ArgumentOutOfRangeException(nameof(value), "The value more than free amount.");
    }

    private void Begin(PendingTransaction transaction)
    {
        PendingAmount += transaction.Amount;
        transaction.Settled += () => OnSettled(transaction);
        if (processors.IsEmpty)
        {
            transaction.Confirm();
        }
        else
        {
            processors.ForEach(processor => processor.Process(transaction));
        }
    }

    private void OnSettled(PendingTransaction transaction)
    {
        PendingAmount -= transaction.Amount;
        if (transaction.State == TransactionState.Confirmed)
        {
            Amount += transaction.Amount;
            AmountChanged?.Invoke(this, new AmountChangedEventArgs(Amount, transaction.Amount));
        }
    }

    /// <summary>Disposing it gives the amount back, unless it has been spent.</summary>
    internal sealed class Reservation : DisposableObject
    {
        private readonly ResourcesBunch bunch;

        public Reservation(ResourcesBunch bunch, int amount)
        {
            this.bunch = bunch;
            Amount = amount;
            bunch.ReservedAmount += amount;
        }

        public int Amount { get; }

        /// <summary>Spends the amount, which ends the reservation.</summary>
        public void Apply()
        {
            this.ThrowIfDisposed();
            Dispose();

            // Until the payment has been shown, it still counts in the amount, and must not be spent again.
            var payment = new PendingTransaction(bunch.Resource, -Amount);
            bunch.ReservedAmount += Amount;
            payment.Settled += () => bunch.ReservedAmount -= Amount;
            bunch.Begin(payment);
        }

        protected override void DisposeManagedResources() => bunch.ReservedAmount -= Amount;
    }
}
