using System.Globalization;
using System.Reactive.Concurrency;

namespace Toravel.Pelorus;

/// <param name="Points">What the game or the puzzle has just brought; the event's points include them.</param>
internal sealed record EventNotificationMessage(IEventData Event, int Points) : INotificationMessage;

/// <summary>A toast that fills an event's bar with the points that a game has brought.</summary>
internal sealed class EventNotificationPresenter : NotificationPresenterBase<EventNotificationMessage>
{
    private const double FillDelay = 0.4;

    public required Label MessageText { get; init; }
    public required ElasticProgressPresenter Progress { get; init; }
    public required Label ProgressValue { get; init; }

    public static SceneObject Build(string title) =>
        Ui.Toast(
                Ui.Column(
                        Ui.Row(
                            Ui.Icon(Icons.Bolt, 48, Theme.AccentLip),
                            Ui.Text(title, Fonts.Label, Theme.Ink).FlexibleWidth(),
                            Ui.Value(Fonts.Label, Theme.Ink).Ref(out var value)
                        ),
                        Ui.ProgressBar(Theme.AccentShade).Ref(out var progress)
                    )
                    .Gap(Space.Tiny)
                    .Width(480)
            )
            .Ref(out var text)
            .With(
                new EventNotificationPresenter
                {
                    MessageText = text,
                    Progress = progress,
                    ProgressValue = value,
                    LifeTime = 4,
                }
            );

    /// <summary>Announces the points of each event that the rewards name, among the events that run.</summary>
    public static void ShowFor(IEnumerable<IRewardData> rewards)
    {
        var (events, time) = (
            ServiceLocator.ResolveOrDefault<IUserEvents>(),
            ServiceLocator.Resolve<IServerGameTime>()
        );
        foreach (var reward in rewards.Where(reward => reward.IsEvent() && reward.Count > 0))
        {
            var running = events?.Current.Value?.FirstOrDefault(item =>
                string.Equals(item.Name, reward.Name, StringComparison.OrdinalIgnoreCase) && item.IsActive(time)
            );
            if (running is not null)
            {
                ServiceLocator
                    .Resolve<INotificationService>()
                    .Show(running.GetNotificationKey(), new EventNotificationMessage(running, reward.Count));
            }
        }
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        if (Message is not { } message)
        {
            Hide();
            return;
        }

        MainThread
            .Scheduler.Schedule(
                TimeSpan.FromSeconds(FillDelay),
                () => Progress.SetValue(message.Event.GetProgress(message.Event.CollectedPoints), elastic: true)
            )
            .AddTo(this);
    }

    protected override void UpdateView(EventNotificationMessage? message)
    {
        if (message is null)
        {
            return;
        }

        var (data, max) = (message.Event, message.Event.GetMaxPoints());
        MessageText.Text = Localization.GetString("+{0} points", message.Points);
        ProgressValue.Text = string.Format(
            CultureInfo.CurrentCulture,
            "{0} / {1}",
            Math.Min(data.CollectedPoints, max),
            max
        );
        Progress.SetValue(data.GetProgress(data.CollectedPoints - message.Points), elastic: false);
    }
}
