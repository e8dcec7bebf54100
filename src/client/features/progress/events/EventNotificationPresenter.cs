using System.Globalization;
using System.Reactive;
using System.Reactive.Concurrency;
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The points that a game or a puzzle has just brought to an event, which already counts them.</summary>
/// <param name="Transaction">The gain, with the event's name as its resource.</param>
/// <param name="Trigger">Where the points set off from.</param>
internal sealed record EventNotificationMessage(
    IEventData Event,
    IPendingTransaction Transaction,
    ITransactionsTrigger Trigger
) : INotificationMessage;

/// <summary>A toast that flies the points that a game has brought into the event's bar, which then fills.</summary>
[Injectable]
internal sealed class EventNotificationPresenter : NotificationPresenterBase<EventNotificationMessage>
{
    [Inject]
    private readonly ResourcesTransactionPresenter transactions = null!;

    private static readonly TransactionAnimationConfig Flight = new()
    {
        Icon = Icons.Bolt,
        Tint = Theme.Accent,
        Size = 56,
    };

    private readonly SerialDisposable display = new();

    public required Label MessageText { get; init; }
    public required SceneObject Bank { get; init; }
    public required ElasticProgressPresenter Progress { get; init; }
    public required Label ProgressValue { get; init; }

    public static Window<EventNotificationMessage?> Build(string title) =>
        Ui.Toast(
                Ui.Column(
                        Ui.Row(
                            Ui.Icon(Icons.Bolt, 48, Theme.AccentLip).Ref(out var bank),
                            Ui.Text(title, Fonts.Label, Theme.Ink).FlexibleWidth(),
                            Ui.Value(Fonts.Label, Theme.Ink).Ref(out var value)
                        ),
                        Ui.ProgressBar(Theme.AccentShade).Ref(out var progress)
                    )
                    .Gap(Space.Tiny)
                    .Width(480)
            )
            .Ref(out var text)
            .AsWindow(
                new EventNotificationPresenter
                {
                    MessageText = text,
                    Bank = bank.Owner,
                    Progress = progress,
                    ProgressValue = value,
                    LifeTime = 0,
                }
            );

    /// <summary>Announces the points of each event that the rewards name, among the events that run.</summary>
    /// <param name="trigger">Where the points set off from: the result popup that shows them.</param>
    public static void ShowFor(
        IUserEvents? events,
        IServerGameTime time,
        INotificationService notifications,
        IEnumerable<IRewardData> rewards,
        ITransactionsTrigger trigger
    )
    {
        foreach (var reward in rewards.Where(reward => reward.IsEvent() && reward.Count > 0))
        {
            var running = events?.Current.Value?.FirstOrDefault(item =>
                string.Equals(item.Name, reward.Name, StringComparison.OrdinalIgnoreCase) && item.IsActive(time)
            );
            if (running is not null)
            {
                var gain = new PendingTransaction(reward.Name, reward.Count);
                notifications.Show(running.GetNotificationKey(), new EventNotificationMessage(running, gain, trigger));
            }
        }
    }

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        display.AddTo(this);
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        if (Message is not { } message)
        {
            Hide();
            return;
        }

        if (message.Transaction.Amount == 0)
        {
            message.Transaction.Confirm();
            Hide();
            return;
        }

        display.Disposable = Display(message).SubscribeSafe(_ => { }, _ => Hide(), Linger);
    }

    /// <summary>
    /// Flies the points into the bar, and fills the bar when the first of them arrives.
    /// </summary>
    private IObservable<Unit> Display(EventNotificationMessage message)
    {
        var transaction = message.Transaction;
        var from = message.Trigger.GetTriggerPosition(transaction);
        var arrived = Observable
            .FromEvent(handler => transaction.Settled += handler, handler => transaction.Settled -= handler)
            .Take(1)
            .Do(_ => Progress.SetValue(message.Event.GetProgress(message.Event.CollectedPoints), elastic: true));
        var flight = Observable.Defer(() =>
            ResourcesTransactionAnimation.Play(transactions, transaction, from, Bank.WorldRect.Center, Flight)
        );
        return Observable.Merge(arrived.SelectUnit(), flight).LastOrDefaultAsync();
    }

    /// <summary>Leaves the filled bar in sight for a moment.</summary>
    private void Linger() => display.Disposable = MainThread.Scheduler.Schedule(TimeSpan.FromSeconds(LingerTime), Hide);

    private const double LingerTime = 1.5;

    protected override void UpdateView(EventNotificationMessage? message)
    {
        if (message is null)
        {
            return;
        }

        var (data, max) = (message.Event, message.Event.GetMaxPoints());
        var points = message.Transaction.Amount;
        MessageText.Text = Localization.GetPluralString("+{0} point", "+{0} points", points, points);
        ProgressValue.Text = string.Format(
            CultureInfo.CurrentCulture,
            "{0} / {1}",
            Math.Min(data.CollectedPoints, max),
            max
        );
        Progress.SetValue(data.GetProgress(data.CollectedPoints - points), elastic: false);
    }
}
