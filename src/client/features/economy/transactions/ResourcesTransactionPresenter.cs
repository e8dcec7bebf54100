using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>
/// Flies coins and stars to their counters, over every window. Where the trigger shows no counter, one appears at the
/// top of the screen for the occasion. Each sequence yields one value, and leaves its transactions confirmed.
/// </summary>
[Injectable]
internal sealed class ResourcesTransactionPresenter : SceneSingleton<ResourcesTransactionPresenter>
{
    [Inject]
    private readonly AudioManager audio = null!;

    // Over the popups and the effects, under the toasts.
    private const int SortingOrder = 160;
    private const float CounterLinger = Motion.Count + 0.5f;

    private readonly SceneObject counters = Ui.Row().Padded(Space.Margin).AlignChildren(Anchor.TopRight).Stretch();

    public void ShowTransaction(IPendingTransaction transaction, Vector2 position) =>
        ShowTransactionObservable(transaction, TransactionsTrigger.Constant(position)).SubscribeSafe(_ => { });

    public IObservable<Unit> ShowTransactionObservable(IPendingTransaction transaction, ITransactionsTrigger trigger) =>
        ShowTransactionsObservable([new(transaction, trigger)]);

    public IObservable<Unit> ShowTransactionsObservable(IEnumerable<TransactionEntry> entries)
    {
        List<TransactionEntry> all = [.. entries];
        return Observable
            .Defer(() => Show(all))
            .DoOnCancelOrTerminate(() => all.ForEach(entry => entry.Transaction.Confirm()))
            .LastOrDefaultAsync();
    }

    /// <summary>Sounds a resource that flies: the sounds are named after the resources.</summary>
    public void Sound(string resource) => audio.Play(resource);

    protected override void SingletonAwake() => Owner.With(new Canvas { SortingOrder = SortingOrder }).With(counters);

    private static Vector2? FindBank(TransactionEntry entry) =>
        entry.Trigger.TryGetBankPosition(entry.Transaction, out var position) ? position : null;

    private IObservable<Unit> Play(IEnumerable<TransactionEntry> entries, Func<TransactionEntry, Vector2> target) =>
        entries.Select(entry => entry.Play(this, target(entry))).ToList().Merge();

    private IObservable<Unit> Show(List<TransactionEntry> entries)
    {
        var visible = entries
            .Where(entry => entry.Transaction is { Amount: not 0, Resource: ResourcesBag.Coins or ResourcesBag.Stars })
            .ToLookup(entry => FindBank(entry) is not null);

        // All counters take their places before any piece takes aim.
        var groups = visible[false]
            .GroupBy(entry => entry.Transaction.Resource)
            .Select(group => (group, AddCounter(group.Key)))
            .ToList();
        counters.UpdateLayout();
        return groups
            .Select(pair => PlayInto(pair.Item2, pair.group))
            .Append(Play(visible[true], entry => FindBank(entry)!.Value))
            .ToList()
            .Merge();
    }

    private IObservable<Unit> PlayInto(Element<AmountCounter> counter, IGrouping<string, TransactionEntry> entries)
    {
        var amount = entries.Sum(entry => entry.Transaction.Amount);
        return Play(entries, _ => counter.Part.Icon.WorldRect.Center)
            .Finally(() =>
            {
                if (entries.Key == ResourcesBag.Stars)
                {
                    counter.Part.CountTo(amount);
                }

                counter
                    .Get<AlphaGroup>()
                    ?.TweenAlpha(0, Motion.Toast)
                    .WithDelay(CounterLinger)
                    .OnComplete(counter.Destroy);
            });
    }

    /// <summary>The coins' counter shows the balance; the stars', whose total is the battle pass's, the gain.</summary>
    private Element<AmountCounter> AddCounter(string resource)
    {
        var counter = Ui.Counter(RewardIcon.GetSprite(resource));
        if (resource == ResourcesBag.Coins)
        {
            counter.Add(new PlayerCoinsPresenter { Counter = counter.Part });
        }

        counter.Get<Box>()!.Color = Theme.Surface;
        var fade = counter.Add(new AlphaGroup { Alpha = 0, BlocksPointer = false });
        counters.Add(counter);
        fade.TweenAlpha(1, Motion.Toast);
        return counter;
    }
}
